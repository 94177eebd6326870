using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Cars;
using Crossroads.Game.Shared;
using Crossroads.Game.Tests.Support;

namespace Crossroads.Game.Tests.Scene;

/// <summary>With the shapes switched on, each colour shows its own shape, seen from above, wherever it shows one.</summary>
public sealed class ColourShapeTests
{
    private static GameObject? Child(GameObject parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).Name == name)
            {
                return parent.GetChild(i);
            }
        }
        return null;
    }

    /// <summary>Every dark shape under an object that is shown, in the scene's order.</summary>
    private static IEnumerable<GameObject> ShownInk(GameObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            yield break;
        }
        if (o.Name == "ink")
        {
            yield return o;
        }
        for (var i = 0; i < o.ChildCount; i++)
        {
            foreach (var ink in ShownInk(o.GetChild(i)))
            {
                yield return ink;
            }
        }
    }

    /// <summary>What the player sees of a shape lying flat on the road, looked at from above.</summary>
    private static string Outline(GameObject ink)
    {
        Assert.True(ink.Up.Y > 0.99f, $"{ink.Name} does not lie flat: up is {ink.Up}");
        var r = ink.GetComponent<MeshRenderer>()!;
        var yaw = MathF.Atan2(ink.Forward.X, ink.Forward.Z) * 180f / MathF.PI;
        // How far the shape is turned from the road's axes, 0 to 45 degrees.
        var turn = MathF.Abs(((yaw % 90f) + 135f) % 90f - 45f);
        return r.Shape switch
        {
            Shape.Cylinder when r.Size.X == r.Size.Z => "circle",
            Shape.Prism => "triangle",
            Shape.Box when r.Size.X == r.Size.Z && turn < 1f => "square",
            Shape.Box when r.Size.X == r.Size.Z && turn > 44f => "diamond",
            _ => $"{r.Shape} {r.Size} turned {turn}",
        };
    }

    [Theory]
    [InlineData(Colour.bleu, "circle")]
    [InlineData(Colour.vert, "triangle")]
    [InlineData(Colour.red, "square")]
    [InlineData(Colour.jaune, "diamond")]
    public void Each_colour_shows_its_own_shape_on_its_roof_its_ring_its_marker_and_its_wait_links(Colour colour, string outline)
    {
        // Level 10 places the yellow car; the others come from level 8.
        var game = new GameHarness(colour == Colour.jaune ? 10 : 8, prepare: s => s.SetInt(Keys.Symbols, 1));
        game.Frames(2);
        var car = game.Director.CarOf(colour)!;
        var route = car.GetComponent<movecar>()!;

        var roof = ShownInk(Child(car, "15_symbol")!).ToArray();
        var ring = ShownInk(route.curcule_debut).ToArray();
        var marker = ShownInk(route.x).ToArray();
        Assert.Single(roof);
        Assert.Equal(4, ring.Length);
        Assert.Single(marker);
        Assert.All(roof.Concat(ring).Concat(marker), ink => Assert.Equal(outline, Outline(ink)));
        // The shapes that start its wait links once they are made.
        Assert.All(new[] { 1, 2, 3 }, n =>
        {
            var link = Child(car, "16_link_symbol_" + n)!;
            Assert.Equal(outline, Outline(Child(link, "ink")!));
        });
    }
}
