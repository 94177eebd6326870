using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;

namespace Crossroads.Game.Scene;

/// <summary>
/// The play view in a window of any shape. A 16:9 window or a wider one gets the composed view: tilted,
/// standing back by the field of view. A narrower window looks down more steeply (a square or tall one
/// nearly straight down, so no sky fills its top) and stands back as far as the play field, every start
/// ring and exit with a car on it, needs to fit the window's width, never nearer than the composed view
/// stands: the crossing fills the window instead of a band across its middle.
/// </summary>
public static class PlayFraming
{
    /// <summary>
    /// The ground the play view must show, at the ends of the four arms: every start ring and exit with a
    /// car's length around it. The composed 16:9 view shows them all, the south exit at its bottom edge.
    /// </summary>
    public static readonly Vector3[] Field =
    [
        new(340, 0, 80), new(340, 0, -75),
        new(-342, 0, 80), new(-342, 0, -82),
        new(-117, 0, 292), new(102, 0, 292),
        new(-60, 0, -290), new(117, 0, -290),
    ];

    /// <summary>Part of the picture's half-width kept free at the sides, so no car touches the window's edge.</summary>
    private const float SideMargin = 0.03f;

    /// <summary>The pitch a window as narrow as square or narrower looks down at.</summary>
    private const float SteepestPitch = 88f;

    /// <summary>The downward tilt of the play view for a window of this shape (width / height).</summary>
    public static float Pitch(float aspect)
    {
        var t = Math.Clamp((Camera.ReferenceAspect - aspect) / (Camera.ReferenceAspect - 1f), 0f, 1f);
        return CameraRigMotion.PlayPitch + (SteepestPitch - CameraRigMotion.PlayPitch) * t;
    }

    /// <summary>The play pose for a vertical field of view and a window shape.</summary>
    public static (Vector3 Position, Quaternion Rotation) Pose(float fov, float aspect)
    {
        if (aspect >= Camera.ReferenceAspect)
        {
            return Composed(fov);
        }
        var target = CameraRigMotion.PlayTarget;
        var pitch = Pitch(aspect) * MathF.PI / 180f;
        var back = new Vector3(0, MathF.Sin(pitch), -MathF.Cos(pitch));
        var rotation = EulerAngles.LookRotation(-back, Vector3.UnitY);
        var distance = MathF.Max(CameraRigMotion.PlayDistance(fov), FitDistance(fov, aspect, target, rotation));
        return (target + back * distance, rotation);
    }

    /// <summary>
    /// The least distance from the target, along the view, at which every point of the field lies inside
    /// the picture. Standing back along the view keeps a point's offsets across the picture and only adds
    /// to its depth, so each point gives its own least distance and the largest of them frames them all.
    /// </summary>
    private static float FitDistance(float fov, float aspect, Vector3 target, Quaternion rotation)
    {
        var tanV = MathF.Tan(fov * MathF.PI / 360f);
        var tanH = tanV * MathF.Max(aspect, 0.01f) * (1f - SideMargin);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var needed = 0f;
        foreach (var point in Field)
        {
            var d = point - target;
            var ahead = Vector3.Dot(d, forward);
            needed = MathF.Max(needed, MathF.Abs(Vector3.Dot(d, right)) / tanH - ahead);
            needed = MathF.Max(needed, MathF.Abs(Vector3.Dot(d, up)) / tanV - ahead);
        }
        return needed;
    }

    /// <summary>The view composed for 16:9: tilted by the play pitch, standing back by the field of view.</summary>
    private static (Vector3 Position, Quaternion Rotation) Composed(float fov)
    {
        var pitch = CameraRigMotion.PlayPitch * MathF.PI / 180f;
        var back = new Vector3(0, MathF.Sin(pitch), -MathF.Cos(pitch));
        var target = CameraRigMotion.PlayTarget;
        var pos = target + back * CameraRigMotion.PlayDistance(fov);
        return (pos, EulerAngles.LookRotation(target - pos, Vector3.UnitY));
    }
}
