using EngineColor = Crossroads.Engine.Rendering.Color;
using Color = Raylib_cs.Color;

namespace Crossroads.Desktop.Rendering;

/// <summary>Engine colours (floats 0..1) to Raylib's bytes, and small colour helpers for the window.</summary>
internal static class RlColor
{
    public static Color From(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>Multiplies two colours channel by channel (a tint over a colour).</summary>
    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Lighter for a positive amount, darker for a negative one; alpha kept.</summary>
    public static Color Shade(Color c, float amount)
    {
        float Channel(byte v) => amount >= 0 ? v + (255 - v) * amount : v * (1 + amount);
        return new Color(ToByte(Channel(c.R) / 255f), ToByte(Channel(c.G) / 255f), ToByte(Channel(c.B) / 255f), c.A);
    }

    public static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, ToByte(alpha * c.A / 255f));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
