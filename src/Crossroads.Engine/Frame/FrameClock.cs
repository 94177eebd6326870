namespace Crossroads.Engine.Frame;

/// <summary>Scene time and frame count. The step is the measured frame time, capped so a stall cannot tunnel a car through a marker.</summary>
public sealed class FrameClock
{
    public const float MaxStep = 0.1f;

    public double Time { get; private set; }
    public float DeltaTime { get; private set; }
    public long Frame { get; private set; }

    internal void Advance(float measured)
    {
        DeltaTime = Math.Clamp(measured, 0f, MaxStep);
        Time += DeltaTime;
        Frame++;
    }
}
