using System.Numerics;
using Crossroads.Desktop.Rendering.Picture;
using Raylib_cs;

namespace Crossroads.Desktop.Tests.Rendering.Picture;

/// <summary>
/// The crossing's picture is kept only while everything it shows stays the same: a camera at rest may
/// come back with its vectors rounded otherwise, but a reload with other static shapes, a camera that
/// moved, another window size or sky needs the picture drawn again.
/// </summary>
public sealed class StaticLayerKeyTests
{
    private static readonly StaticLayer.Key Drawn = new(
        new Camera3D(new Vector3(-8, 640, 160), new Vector3(-8, 0, 10), Vector3.UnitY, 45f, CameraProjection.Perspective),
        Near: 1f, Far: 5000f, Sky: new Color(120, 180, 230, 255), Meshes: 4, Width: 1280, Height: 720);

    [Theory]
    [InlineData("the same frame again", true)]
    [InlineData("the camera at rest, its vectors rounded otherwise", true)]
    [InlineData("a reload with other static shapes, the camera at rest", false)]
    [InlineData("the camera moved a hundredth of a unit", false)]
    [InlineData("the camera turned", false)]
    [InlineData("another field of view", false)]
    [InlineData("another window size", false)]
    [InlineData("another sky", false)]
    public void The_picture_drawn_serves_a_frame_only_when_what_it_shows_is_unchanged(string change, bool serves)
    {
        var view = Drawn.View;
        var now = change switch
        {
            "the same frame again" => Drawn,
            "the camera at rest, its vectors rounded otherwise" => Drawn with
            {
                View = view with { Position = view.Position + new Vector3(2e-4f, -2e-4f, 1e-4f), Up = Vector3.Normalize(view.Up + new Vector3(1e-6f, 0, 0)) },
            },
            // Every scene load builds the static shapes anew: the merged meshes' version moves on.
            "a reload with other static shapes, the camera at rest" => Drawn with { Meshes = Drawn.Meshes + 2 },
            "the camera moved a hundredth of a unit" => Drawn with { View = view with { Position = view.Position + new Vector3(0.01f, 0, 0) } },
            "the camera turned" => Drawn with { View = view with { Target = view.Target + new Vector3(0, 0, 0.5f) } },
            "another field of view" => Drawn with { View = view with { FovY = 50f } },
            "another window size" => Drawn with { Width = 1280, Height = 400 },
            "another sky" => Drawn with { Sky = new Color(120, 180, 231, 255) },
            _ => throw new ArgumentException(change),
        };

        Assert.Equal(serves, Drawn.Shows(now));
    }
}
