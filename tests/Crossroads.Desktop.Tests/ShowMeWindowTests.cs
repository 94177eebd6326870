using Crossroads.Desktop.Tests.Support;
using System.Globalization;
using System.Numerics;
using Crossroads.Game.Autoplay;

namespace Crossroads.Desktop.Tests;

/// <summary>"Show me" in the window: the ghost finger draws where the headless game drew, and the session ends with nothing of the demonstration stored.</summary>
[Collection(RealWindows.Name)]
public sealed class ShowMeWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("crossroads-show-me-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The pressed fingertip: warm yellow over the grey road.</summary>
    private static bool Fingertip((byte R, byte G, byte B) c) => c.R > 190 && c.G > 150 && c.B < 150 && c.R - c.B > 70;

    [Fact]
    public void The_demonstration_draws_with_a_ghost_finger_and_the_session_ends_as_it_was_before_it()
    {
        Needs.Display();
        (int Frame, Vector2 At)? drawing = null;
        var recording = ShowMeRecording.Make(13, watch: (frame, demo) =>
        {
            if (drawing == null && demo.FingerDown && demo.FramesSincePress == 12)
            {
                drawing = (frame, demo.Finger);
            }
        });
        Assert.NotNull(drawing);
        Assert.Equal(13, recording.Outcome["level"]);
        Assert.False(recording.Outcome.ContainsKey("right_13"), "the demonstration's win is not stored");
        var file = Path.Combine(folder, "show-me.txt");
        File.WriteAllText(file, recording.ToText());

        var shot = Path.Combine(folder, "shot.png");
        var partway = GameProcess.Run(["--replay", file, "--frames", drawing.Value.Frame.ToString(CultureInfo.InvariantCulture), "--screenshot", shot]);
        Assert.True(partway.ExitCode == 0, partway.ToString());
        var image = PngImage.Load(shot);
        var tip = 0;
        for (var y = (int)drawing.Value.At.Y - 8; y <= (int)drawing.Value.At.Y + 8; y++)
        {
            for (var x = (int)drawing.Value.At.X - 8; x <= (int)drawing.Value.At.X + 8; x++)
            {
                tip += Fingertip(image[x, y]) ? 1 : 0;
            }
        }
        Assert.True(tip > 60, $"{tip} fingertip pixels at {drawing.Value.At}");

        var whole = GameProcess.Run(["--replay", file]);
        Assert.True(whole.ExitCode == 0, whole.ToString());
        Assert.Contains("ended as recorded", whole.StandardOutput, StringComparison.Ordinal);
    }
}
