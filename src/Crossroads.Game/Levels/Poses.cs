using System.Numerics;

namespace Crossroads.Game.Levels;

/// <summary>Where cars start and where their markers wait, at the mouths of the intersection (+z north, +x east).</summary>
public static class Poses
{
    public readonly record struct Start(Vector3 Car, Vector3 Rotation, Vector3 Ring);

    public readonly record struct Exit(Vector3 Marker, Vector3 Rotation);

    public static readonly Start EastStart = new(new(305.3f, 0, 50), new(0, -90, 0), new(305.3f, 0.05f, 50));
    public static readonly Start WestStart = new(new(-292, 0, -50), new(0, 90, 0), new(-292, 0.05f, -50));
    public static readonly Start NorthStart = new(new(-30, 0, 260), new(0, 180, 0), new(-30, 0.05f, 260));
    /// <summary>The priority levels' north approach, further west than the route levels' north start.</summary>
    public static readonly Start PriorityNorthStart = new(new(-85, 0, 260), new(0, 180, 0), new(-85, 0.05f, 260));
    public static readonly Start SouthStart = new(new(85, 0, -253.3f), new(0, 0, 0), new(85, 0.05f, -253.3f));

    public static readonly Exit WestExit = new(new(-310, 0.1f, 46), new(90, -90, 0));
    public static readonly Exit NorthExit = new(new(70, 0.1f, 260), new(90, 0, 0));
    public static readonly Exit SouthExit = new(new(-28, 0.1f, -284), new(90, 180, 0));
    public static readonly Exit EastExit = new(new(305, 0.1f, -42), new(90, 90, 0));
}
