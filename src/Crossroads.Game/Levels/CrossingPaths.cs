using System.Numerics;

namespace Crossroads.Game.Levels;

/// <summary>
/// The road a car takes through the crossing, on the ground (x east, y north): straight from its start
/// to its exit's marker, or along its own lane to the exit's lane and out, or round the middle of the
/// crossing and back for a U-turn. Two paths that come closer than a car's width and a margin cross or
/// merge; paths that keep apart never need a wait link.
/// </summary>
public static class CrossingPaths
{
    /// <summary>A car is 24 units wide; lanes of one road lie some 90 units apart, a turn's corner further.</summary>
    public const float ConflictDistance = 40f;

    /// <summary>Closer than this to the car's own line, an exit counts as straight ahead.</summary>
    private const float SameRoad = 120f;

    /// <summary>Where a U-turn turns: the middle of the crossing.</summary>
    public static readonly Vector2 Centre = new(27.5f, 0f);

    private static readonly Vector2[][] Cache = Build();

    private static Vector2[][] Build()
    {
        var all = new Vector2[16][];
        foreach (var from in Enum.GetValues<Side>())
        {
            foreach (var to in Enum.GetValues<Side>())
            {
                all[(int)from * 4 + (int)to] = Make(from, to);
            }
        }
        return all;
    }

    public static IReadOnlyList<Vector2> Path(Side from, Side to) => Cache[(int)from * 4 + (int)to];

    /// <summary>The corners of a route from a start (car's place, facing <paramref name="forward"/>) to a marker.</summary>
    public static Vector2[] Corners(Vector2 start, Vector2 forward, Vector2 end)
    {
        var along = Vector2.Dot(end - start, forward);
        var sideways = end - start - forward * along;
        if (sideways.Length() < SameRoad && along > 0)
        {
            return new[] { start, end };
        }
        if (along > 0)
        {
            return new[] { start, start + forward * along, end };
        }
        var turn = start + forward * Vector2.Dot(Centre - start, forward);
        return new[] { start, turn, turn + sideways, end };
    }

    /// <summary>The way a car on this approach faces, on the ground.</summary>
    public static Vector2 Forward(Side from) => from switch
    {
        Side.East => new(-1, 0),
        Side.North => new(0, -1),
        Side.West => new(1, 0),
        _ => new(0, 1),
    };

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    private static Vector2[] Make(Side from, Side to) =>
        Corners(Ground(Sides.Start(from).Car), Forward(from), Ground(Sides.ExitPose(to).Marker));

    /// <summary>Whether two cars' paths cross or merge.</summary>
    public static bool Meet(Side fromA, Side toA, Side fromB, Side toB) =>
        Distance(Path(fromA, toA), Path(fromB, toB)) < ConflictDistance;

    public static float Distance(IReadOnlyList<Vector2> a, IReadOnlyList<Vector2> b)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < a.Count; i++)
        {
            for (var j = 0; j + 1 < b.Count; j++)
            {
                best = MathF.Min(best, SegmentDistance(a[i], a[i + 1], b[j], b[j + 1]));
            }
        }
        return best;
    }

    private static float SegmentDistance(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        if (Cross(p1, p2, q1) * Cross(p1, p2, q2) < 0 && Cross(q1, q2, p1) * Cross(q1, q2, p2) < 0)
        {
            return 0f;
        }
        return MathF.Min(MathF.Min(PointDistance(p1, q1, q2), PointDistance(p2, q1, q2)), MathF.Min(PointDistance(q1, p1, p2), PointDistance(q2, p1, p2)));
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static float PointDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
