using System.Numerics;
using Crossroads.Engine.Scene;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Cars;

/// <summary>
/// The knock of a crash: when the car's accident effect comes on, its body jumps and rocks for a moment.
/// Only the parts move, never the car itself, so its volume and route stay exactly where the crash left them.
/// </summary>
public sealed class CrashJolt : Component
{
    private const float Seconds = 0.55f;

    private Vector3[] rest = Array.Empty<Vector3>();
    private bool wrecked;
    private float since = Seconds;

    protected override void Awake()
    {
        var car = GameObject;
        rest = new Vector3[car.ChildCount];
        for (var i = 0; i < rest.Length; i++)
        {
            rest[i] = car.GetChild(i).LocalPositionValue;
        }
    }

    protected override void Update()
    {
        var shown = GameObject.GetChild(CarParts.Wreck).ActiveSelf;
        if (shown && !wrecked)
        {
            since = 0f;
        }
        wrecked = shown;
        if (since >= Seconds)
        {
            return;
        }
        since = shown ? since + World.Clock.DeltaTime : Seconds;
        var left = MathF.Max(0f, 1f - since / Seconds);
        // A hop that falls back and a sideways rattle, both dying away.
        var offset = since < Seconds
            ? new Vector3(MathF.Sin(since * 55f) * 3.5f * left, MathF.Abs(MathF.Sin(since * 18f)) * 5f * left, 0f)
            : Vector3.Zero;
        for (var i = 0; i < rest.Length; i++)
        {
            if (i != CarParts.Wreck)
            {
                GameObject.GetChild(i).LocalPositionValue = rest[i] + offset;
            }
        }
    }
}
