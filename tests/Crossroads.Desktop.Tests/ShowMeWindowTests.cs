using Crossroads.Desktop.Tests.Support;
using System.Globalization;
using System.Numerics;
using Crossroads.Game.Autoplay;

namespace Crossroads.Desktop.Tests;

/// <summary>"Show me" in the window: its finger, the hints' hand, draws where the headless game drew, and the session ends with nothing of the demonstration stored.</summary>
[Collection(RealWindows.Name)]
public sealed class ShowMeWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("crossroads-show-me-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The hand's white back and its dark outline.</summary>
    private static bool HandWhite((byte R, byte G, byte B) c) => c.R > 235 && c.G > 235 && c.B > 235;

    private static bool HandOutline((byte R, byte G, byte B) c) => c.R < 45 && c.G < 48 && c.B < 58;

    [Fact]
    public void The_demonstration_draws_with_the_hints_hand_and_the_session_ends_as_it_was_before_it()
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
        // The same hand as the gesture hints: its index finger runs down from the fingertip, white inside a dark outline.
        var (white, outline) = (0, 0);
        var tipAt = drawing.Value.At;
        for (var y = (int)tipAt.Y + 4; y <= (int)tipAt.Y + 50; y++)
        {
            for (var x = (int)tipAt.X - 14; x <= (int)tipAt.X + 14; x++)
            {
                white += HandWhite(image[x, y]) ? 1 : 0;
                outline += HandOutline(image[x, y]) ? 1 : 0;
            }
        }
        Assert.True(white > 400 && outline > 120, $"{white} white and {outline} outline pixels of the hand under the fingertip at {tipAt}");

        var whole = GameProcess.Run(["--replay", file]);
        Assert.True(whole.ExitCode == 0, whole.ToString());
        Assert.Contains("ended as recorded", whole.StandardOutput, StringComparison.Ordinal);
    }

    /// <summary>
    /// A route level lost by crashing: the green car driven into the standing one, R, the same again, R.
    /// "Show me" comes up in the level started again, and its demonstration wins without storing the win.
    /// </summary>
    [Fact]
    public void Two_crashes_each_restarted_bring_show_me_whose_demonstration_wins_in_the_window()
    {
        Needs.Display();
        var won = false;
        var recording = ShowMeRecording.Make(4, watch: (_, demo) =>
            won |= Crossroads.Game.Director.managerscript.instance is { i: 0 } director && director.panel_win.ActiveSelf);
        Assert.True(won, "the demonstration wins level 4");
        Assert.True(recording.Outcome["fire_car"] > 0, "the tries crashed");
        Assert.Equal(4, recording.Outcome["level"]);
        Assert.False(recording.Outcome.ContainsKey("right_4"), "the demonstration's win is not stored");
        var file = Path.Combine(folder, "crashes.txt");
        File.WriteAllText(file, recording.ToText());

        var run = GameProcess.Run(["--replay", file]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("ended as recorded", run.StandardOutput, StringComparison.Ordinal);
    }
}
