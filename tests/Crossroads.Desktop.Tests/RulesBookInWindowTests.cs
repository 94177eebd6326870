using Crossroads.Desktop.Tests.Support;
using System.Globalization;
using System.Numerics;
using Crossroads.Engine.Input;
using Crossroads.Engine.Recordings;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Engine.UI;
using Crossroads.Game.Playback;
using Crossroads.Game.Shared;
using Crossroads.Game.Teaching;
using Crossroads.TestSupport;

namespace Crossroads.Desktop.Tests;

/// <summary>The rules book in a window small enough that it scrolls: its cards' signs are drawn whole.</summary>
[Collection(RealWindows.Name)]
public sealed class RulesBookInWindowTests : IDisposable
{
    private static readonly Vector2 Screen = new(800, 600);

    private readonly TempFolder folder = new("rules-book");

    public void Dispose() => folder.Dispose();

    private static bool Red((byte R, byte G, byte B) c) => c.R > 150 && c.G < 90 && c.B < 90;

    /// <summary>
    /// The book opens at its end, on the rule being played, and is scrolled back up to the cards. Each card's
    /// sign is painted the first time it is drawn, inside the scrolled panel's clip: the painting keeps out
    /// of that clip, so the no-entry sign, a red disc, is as red on its left as on its right and at its
    /// bottom as at its top.
    /// </summary>
    [Fact]
    public void A_sign_first_drawn_inside_the_scrolled_book_is_whole()
    {
        Needs.Display();
        var (file, frames, face) = OpenBookAndScrollUp(folder["book.txt"]);
        var shot = folder["book.png"];

        var run = GameProcess.Run(["--replay", file, "--size", $"{Screen.X}x{Screen.Y}", "--fixed-step", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        int RedIn(float x0, float y0, float x1, float y1)
        {
            var n = 0;
            for (var y = (int)(face.Min.Y + y0 * face.Size.Y); y < (int)(face.Min.Y + y1 * face.Size.Y); y++)
            {
                for (var x = (int)(face.Min.X + x0 * face.Size.X); x < (int)(face.Min.X + x1 * face.Size.X); x++)
                {
                    n += Red(image[x, y]) ? 1 : 0;
                }
            }
            return n;
        }
        var (left, right, top, bottom) = (RedIn(0f, 0f, 0.5f, 1f), RedIn(0.5f, 0f, 1f, 1f), RedIn(0f, 0f, 1f, 0.5f), RedIn(0f, 0.5f, 1f, 1f));
        var whole = face.Size.X * face.Size.Y;
        Assert.True(left + right > whole * 0.35f, $"{left + right} red pixels of {whole:0} in the sign at {face.Min}");
        Assert.True(Math.Abs(left - right) < (left + right) * 0.1f, $"{left} red pixels on the sign's left, {right} on its right");
        Assert.True(Math.Abs(top - bottom) < (top + bottom) * 0.1f, $"{top} red pixels in the sign's top half, {bottom} in its bottom half");
    }

    /// <summary>
    /// Made headless as the window plays it: the menu, the rules book's entry, then Page Up until the book
    /// is back at its top. Returns the recording, its length, and where the no-entry card's sign then is.
    /// </summary>
    private static (string File, int Frames, (Vector2 Min, Vector2 Size) Face) OpenBookAndScrollUp(string file)
    {
        var settings = SettingsStore.InMemory();
        SettingsPreset.ReturningPlayer(settings, 25);
        settings.SetInt(Keys.Music, 0);
        var recorder = new Recorder(Replay.Begin(settings, 1, online: true, AdAvailability.Ready));
        var world = Replay.CreateWorld(recorder.Recording, settings);
        try
        {
            var pointer = Screen / 2f;
            void Frame(bool down = false, params Key[] keys) =>
                GameFrame.Play(world, recorder.Capture(new FrameInput(Screen, down, pointer, keys.Length == 0 ? FrameInput.NoKeys : keys)), recorder.Recording.Step, out _);
            void Idle(int frames)
            {
                for (var k = 0; k < frames; k++)
                {
                    Frame();
                }
            }

            Idle(60);
            Frame(keys: Key.M);
            Idle(40);
            var (entry, entrySize) = world.Scene.Objects.First(o => o.Name == "button_rules_book").GetComponent<UiRect>()!.ScreenRect(Screen);
            pointer = entry + entrySize / 2f;
            Frame(down: true);
            Frame(down: true);
            Frame();
            Idle(10);
            var book = world.Scene.FindAll<RulesBook>().Single();
            var scroll = book.GameObject.GetComponent<UiScroll>()!;
            Assert.True(book.GameObject.ActiveInHierarchy && scroll.Scrolls, "the book is open and scrolls");
            for (var k = 0; k < 40 && scroll.Offset > 0f; k++)
            {
                Frame(keys: Key.PageUp);
                Idle(2);
            }
            Assert.Equal(0f, scroll.Offset);
            Idle(10);
            var card = RuleBook.Rules.ToList().FindIndex(r => r.Level == 13);
            var sign = book.CardFaces[card].Children.Single(c => c.Name == "rule_face");
            var face = sign.GetComponent<UiRect>()!.ScreenRect(Screen);
            Assert.True(scroll.Shows(face.Min, Screen) && scroll.Shows(face.Min + face.Size, Screen), "the no-entry card is in view");
            File.WriteAllText(file, recorder.Finish(Replay.Stored(settings)).ToText());
            return (file, recorder.Frame, face);
        }
        finally
        {
            world.Shutdown();
        }
    }
}
