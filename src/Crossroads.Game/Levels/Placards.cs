using System.Numerics;

namespace Crossroads.Game.Levels;

public enum Placard
{
    stop,
    attention,
    caree_moiyen,
}

/// <summary>A lesson shown under the police placard, in the three languages.</summary>
public sealed record Lesson(string English, string French, string Arabic);

/// <summary>Where each placard stands in the police view of the camera.</summary>
public static class Placards
{
    public readonly record struct Pose(Vector3 Position, Vector3 Rotation);

    public static readonly Pose Stop = new(new Vector3(107, 73, 691), new Vector3(-18, 148, 0));
    public static readonly Pose Attention = new(new Vector3(105, 109, 694), new Vector3(76, -33, -180));
    public static readonly Pose CareeMoiyen = new(new Vector3(107, 62, 691), new Vector3(81, 148, 0));
}
