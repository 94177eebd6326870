using System.Globalization;
using System.Numerics;
using Crossroads.Engine.Input;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Game.Frontend;
using Raylib_cs;

namespace Crossroads.Desktop.Rendering.Effects;

/// <summary>
/// The advert "video": a full-window dark picture with a little animated road scene, a countdown, a Skip
/// button once skipping is allowed and a Close button at the end. The engine blocks the game's touches
/// while it shows; the overlay takes the pointer for its own buttons.
/// </summary>
internal sealed class AdOverlayRenderer
{
    private static readonly Color Backdrop = new(12, 14, 20, 235);
    private static readonly Color Panel = new(28, 34, 48, 255);
    private static readonly Color ButtonColor = new(240, 240, 244, 255);
    private static readonly Color ButtonText = new(20, 22, 28, 255);

    // Made once per language, so the countdown costs nothing per frame.
    private static readonly Dictionary<string, string[]> SkipIn = new(StringComparer.Ordinal);

    private readonly Font font;
    private bool pressedOnButton;
    private double shownFor;

    public AdOverlayRenderer(Font font) => this.font = font;

    /// <summary>Where the single button sits: bottom right of the window.</summary>
    public static Rectangle ButtonRect(Vector2 screen)
    {
        var s = MathF.Max(0.5f, MathF.Min(screen.X / 1280f, screen.Y / 720f));
        var w = 170 * s;
        var h = 56 * s;
        return new Rectangle(screen.X - w - 28 * s, screen.Y - h - 28 * s, w, h);
    }

    /// <summary>
    /// Follows the pointer before the frame: a press and release on the button asks to skip or close. The
    /// game applies the answer with the rest of the frame's input, so a recording keeps it too.
    /// </summary>
    public AdAction PointerAction(AdvertisingService ads, bool down, Vector2 at, Vector2 screen)
    {
        if (!ads.IsShowing)
        {
            pressedOnButton = false;
            return AdAction.None;
        }
        var onButton = Raylib.CheckCollisionPointRec(at, ButtonRect(screen));
        if (down)
        {
            pressedOnButton |= onButton && Raylib.IsMouseButtonPressed(MouseButton.Left);
            return AdAction.None;
        }
        var action = AdAction.None;
        if (pressedOnButton && onButton)
        {
            action = ads.Remaining <= 0f ? AdAction.Close : ads.CanSkip ? AdAction.Skip : AdAction.None;
        }
        pressedOnButton = false;
        return action;
    }

    private static string[] SkipTexts(SettingsStore settings)
    {
        var key = PlayTexts.SkipNow(settings);
        if (!SkipIn.TryGetValue(key, out var texts))
        {
            texts = Enumerable.Range(0, 10).Select(n => n == 0 ? key : PlayTexts.SkipIn(settings, n)).ToArray();
            SkipIn[key] = texts;
        }
        return texts;
    }

    public void Draw(AdvertisingService ads, SettingsStore settings, Vector2 screen, Vector2 pointer, float dt)
    {
        if (!ads.IsShowing)
        {
            shownFor = 0;
            return;
        }
        shownFor += dt;
        var t = (float)shownFor;
        var s = MathF.Max(0.5f, MathF.Min(screen.X / 1280f, screen.Y / 720f));
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Backdrop);

        // The "video": a road at dusk with a car driving across and a sun that pulses.
        var video = new Rectangle(screen.X * 0.5f - 420 * s, screen.Y * 0.5f - 220 * s, 840 * s, 400 * s);
        Raylib.DrawRectangleRounded(video, 0.06f, 10, Panel);
        Raylib.BeginScissorMode((int)video.X, (int)video.Y, (int)video.Width, (int)video.Height);
        var horizon = video.Y + video.Height * 0.62f;
        Raylib.DrawRectangleGradientV((int)video.X, (int)video.Y, (int)video.Width, (int)(horizon - video.Y), new Color(52, 70, 120, 255), new Color(235, 140, 90, 255));
        var sun = new Vector2(video.X + video.Width * 0.72f, horizon - 40 * s);
        Raylib.DrawCircleV(sun, (46 + 4 * MathF.Sin(t * 3f)) * s, new Color(255, 214, 120, 255));
        Raylib.DrawRectangle((int)video.X, (int)horizon, (int)video.Width, (int)(video.Y + video.Height - horizon), new Color(44, 46, 52, 255));
        var dash = 60 * s;
        var shift = (t * 240 * s) % (dash * 2);
        for (var x = video.X - dash * 2 + shift; x < video.X + video.Width; x += dash * 2)
        {
            Raylib.DrawRectangle((int)x, (int)(horizon + 70 * s), (int)dash, (int)(8 * s), new Color(240, 230, 200, 255));
        }
        var carX = video.X + ((t * 200 * s) % (video.Width + 260 * s)) - 200 * s;
        DrawCar(new Vector2(carX, horizon + 18 * s), s, t);
        Raylib.EndScissorMode();

        Label(PlayTexts.Advertisement(settings), new Vector2(video.X, video.Y - 40 * s), 26 * s, new Color(200, 204, 214, 255));
        var seconds = (int)MathF.Ceiling(ads.Remaining);
        var ring = new Vector2(video.X + video.Width - 34 * s, video.Y - 26 * s);
        Raylib.DrawRing(ring, 18 * s, 23 * s, 0, 360, 48, new Color(255, 255, 255, 50));
        var total = ads.Elapsed + ads.Remaining;
        var left = total > 0 ? ads.Remaining / total : 0f;
        Raylib.DrawRing(ring, 18 * s, 23 * s, -90, -90 + 360 * left, 48, new Color(255, 255, 255, 230));
        var count = seconds.ToString(CultureInfo.InvariantCulture);
        var size = Raylib.MeasureTextEx(font, count, 22 * s, 0);
        Raylib.DrawTextEx(font, count, ring - size / 2, 22 * s, 0, Color.White);

        var button = ButtonRect(screen);
        if (ads.Remaining <= 0f || ads.CanSkip)
        {
            var hover = Raylib.CheckCollisionPointRec(pointer, button);
            // Held down on it: the button sinks a little and darkens, as the game's own controls do.
            var held = hover && pressedOnButton && Raylib.IsMouseButtonDown(MouseButton.Left);
            var face = held ? new Rectangle(button.X + button.Width * 0.03f, button.Y + button.Height * 0.07f, button.Width * 0.94f, button.Height * 0.94f) : button;
            Raylib.DrawRectangleRounded(face, 0.4f, 12, RlColor.Shade(ButtonColor, held ? -0.3f : hover ? -0.12f : 0f));
            var word = ads.Remaining <= 0f ? PlayTexts.Close(settings) : PlayTexts.Skip(settings);
            var m = Raylib.MeasureTextEx(font, word, 26 * s, 0);
            Raylib.DrawTextEx(font, word, new Vector2(face.X + (face.Width - m.X) / 2, face.Y + (face.Height - m.Y) / 2), 26 * s, 0, ButtonText);
        }
        else
        {
            var texts = SkipTexts(settings);
            var wait = texts[Math.Clamp((int)MathF.Ceiling(ads.SecondsUntilSkip), 0, texts.Length - 1)];
            var m = Raylib.MeasureTextEx(font, wait, 22 * s, 0);
            Raylib.DrawTextEx(font, wait, new Vector2(button.X + button.Width - m.X, button.Y + (button.Height - m.Y) / 2), 22 * s, 0, new Color(190, 194, 204, 255));
        }
    }

    private void Label(string text, Vector2 at, float size, Color color) => Raylib.DrawTextEx(font, text, at, size, 0, color);

    private static void DrawCar(Vector2 at, float s, float t)
    {
        var body = new Color(230, 60, 50, 255);
        Raylib.DrawRectangleRounded(new Rectangle(at.X + 40 * s, at.Y - 46 * s, 100 * s, 36 * s), 0.5f, 8, body);
        Raylib.DrawRectangleRounded(new Rectangle(at.X, at.Y - 22 * s, 190 * s, 34 * s), 0.5f, 8, body);
        Raylib.DrawRectangleRounded(new Rectangle(at.X + 52 * s, at.Y - 40 * s, 36 * s, 22 * s), 0.3f, 6, new Color(200, 225, 245, 255));
        Raylib.DrawRectangleRounded(new Rectangle(at.X + 94 * s, at.Y - 40 * s, 36 * s, 22 * s), 0.3f, 6, new Color(200, 225, 245, 255));
        foreach (var wx in (ReadOnlySpan<float>)[45f, 150f])
        {
            var c = new Vector2(at.X + wx * s, at.Y + 12 * s);
            Raylib.DrawCircleV(c, 17 * s, new Color(24, 24, 28, 255));
            // A spoke shows the wheels turning.
            var d = new Vector2(MathF.Cos(t * 12f), MathF.Sin(t * 12f)) * 10 * s;
            Raylib.DrawLineEx(c - d, c + d, 3 * s, new Color(160, 160, 170, 255));
        }
    }
}
