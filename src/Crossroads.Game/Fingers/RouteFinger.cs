using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Scene;
using Crossroads.Game.Cars;
using Crossroads.Game.Director;
using Crossroads.Game.Levels;

namespace Crossroads.Game.Fingers;

/// <summary>
/// A finger that draws routes through the touch input, one pointer sample per frame, at the screen points
/// the camera shows the route at: press on the car's ring, move a few units per frame, lift.
/// </summary>
public sealed class RouteFinger
{
    private const float UnitsPerFrame = 8f;

    private readonly World world;
    private readonly Queue<(bool Down, Vector3 At)> samples = new();

    public RouteFinger(World world) => this.world = world;

    public bool Busy => samples.Count > 0;

    /// <summary>Queues the sample routes of the level that is set up now.</summary>
    public void DrawLevel(int level)
    {
        foreach (var route in SampleRoutes.For(level))
        {
            if (managerscript.instance?.CarOf(route.Colour) is { } car)
            {
                Draw(car, route.Corners);
            }
        }
    }

    public void Draw(GameObject car, IReadOnlyList<Vector3> corners)
    {
        var from = car.GetComponent<movecar>()!.curcule_debut.Position with { Y = 0 };
        samples.Enqueue((true, from));
        foreach (var to in corners)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / UnitsPerFrame));
            for (var k = 1; k <= steps; k++)
            {
                samples.Enqueue((true, Vector3.Lerp(from, to, k / (float)steps)));
            }
            from = to;
        }
        samples.Enqueue((false, from));
    }

    /// <summary>Feeds the next sample; call once before each frame.</summary>
    public void FeedNext()
    {
        if (NextSample() is { } s)
        {
            world.Input.Feed(s.Down, s.At);
        }
    }

    /// <summary>The next sample as a finger on the screen (for a recording of the drawing); null when done.</summary>
    public (bool Down, Vector2 At)? NextSample()
    {
        if (!samples.TryDequeue(out var s))
        {
            return null;
        }
        var p = world.WorldToScreenPoint(s.At);
        return (s.Down, new Vector2(p.X, p.Y));
    }
}
