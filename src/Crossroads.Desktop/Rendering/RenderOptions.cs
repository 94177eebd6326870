namespace Crossroads.Desktop.Rendering;

/// <summary>Whether the window is made with 4x multisampling (smoothed edges).</summary>
internal enum MsaaChoice
{
    /// <summary>On with a graphics card, off with a software renderer, where it costs more than the rest of the frame.</summary>
    Auto,
    On,
    Off,
}

/// <summary>How the window draws, as chosen on the command line (`--msaa`).</summary>
internal sealed record RenderOptions
{
    public MsaaChoice Msaa { get; init; } = MsaaChoice.Auto;

    /// <summary>The one line refusing a bad `--msaa` value, or null with the choice.</summary>
    public static string? TryParseMsaa(string value, out MsaaChoice choice)
    {
        switch (value.ToLowerInvariant())
        {
            case "auto":
                choice = MsaaChoice.Auto;
                return null;
            case "on":
                choice = MsaaChoice.On;
                return null;
            case "off":
                choice = MsaaChoice.Off;
                return null;
            default:
                choice = MsaaChoice.Auto;
                return $"'--msaa' must be auto, on or off, not '{value}'";
        }
    }
}
