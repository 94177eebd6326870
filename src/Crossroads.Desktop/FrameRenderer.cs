using System.Numerics;
using Crossroads.Engine.Frame;
using Raylib_cs;

namespace Crossroads.Desktop;

/// <summary>
/// One picture of the world: the scene (through the post effect while one is active), the interface over
/// it and the advert overlay over everything. The same frame can go into a screenshot.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly Font font;
    private readonly SceneRenderer scene;
    private readonly PostProcessor post = new();
    private readonly UiRenderer ui;
    private readonly AdOverlayRenderer ads;
    private readonly Screenshot screenshot = new();

    public FrameRenderer()
    {
        font = UiFont.Load();
        scene = new SceneRenderer(font);
        ui = new UiRenderer(font);
        ads = new AdOverlayRenderer(font);
    }

    public AdOverlayRenderer Ads => ads;

    /// <summary>Draws one frame to the window; with a path, the frame is also written there as a PNG.</summary>
    public void Draw(World world, Vector2 pointer, bool pointerDown, float dt, string? screenshotPath = null)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var effects = PostSettings.From(world.Scene);
        var usePost = effects.Any && post.IsAvailable;

        Raylib.BeginDrawing();
        if (usePost)
        {
            Raylib.BeginTextureMode(post.Target(w, h));
            scene.Draw(world);
            Raylib.EndTextureMode();
            post.Prepare(effects);
        }
        if (screenshotPath != null)
        {
            Raylib.BeginTextureMode(screenshot.Target(w, h));
        }

        if (usePost)
        {
            post.Present(effects);
        }
        else
        {
            if (X.NoScene) { Raylib.ClearBackground(Color.DarkGray); if (X.NoBlend) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); } for (var q = 0; q < X.Quads; q++) { Raylib.DrawRectangle(0, 0, w, h, new Color(40 + q * 10, 90, 40, 255)); } Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); } else { scene.Draw(world); }
        }
        var screen = new Vector2(w, h);
        if (!X.NoUi) ui.Draw(world.Scene, screen, pointer, pointerDown, pointerLive: !world.Ads.IsShowing);
        ads.Draw(world.Ads, screen, pointer, dt);

        if (screenshotPath != null)
        {
            Raylib.EndTextureMode();
            screenshot.Save(screenshotPath);
            screenshot.Present();
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        screenshot.Dispose();
        post.Dispose();
        scene.Dispose();
        Raylib.UnloadFont(font);
    }
}

internal static class X { public static readonly bool NoScene = Environment.GetEnvironmentVariable("X_NOSCENE") != null, NoUi = Environment.GetEnvironmentVariable("X_NOUI") != null, NoStatic = Environment.GetEnvironmentVariable("X_NOSTATIC") != null, NoDyn = Environment.GetEnvironmentVariable("X_NODYN") != null; public static readonly bool NoDepth = Environment.GetEnvironmentVariable("X_NODEPTH") != null; public static readonly bool Blend = Environment.GetEnvironmentVariable("X_BLEND") != null; public static readonly bool NoBlend = Environment.GetEnvironmentVariable("X_NOBLEND") != null; public static readonly int Quads = int.Parse(Environment.GetEnvironmentVariable("X_QUADS") ?? "0"); }
