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
    private readonly PostProcessor post = new(smoothEdges: GameWindow.Multisampled);
    private readonly UiRenderer ui;
    private readonly AdOverlayRenderer ads;
    private readonly Screenshot screenshot = new();
    private readonly Texture2D defaultTexture = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public FrameRenderer()
    {
        font = UiFont.Load();
        scene = new SceneRenderer(font);
        ui = new UiRenderer(font);
        ads = new AdOverlayRenderer(font);
    }

    public AdOverlayRenderer Ads => ads;

    /// <summary>A merge of the static crossing started while the window opened.</summary>
    public void OfferStatics(StaticGeometry.Prepared prepared) => scene.OfferStatics(prepared);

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
            scene.Draw(world);
        }
        var screen = new Vector2(w, h);
        // The font's atlas carries a white corner: panels drawn from it share the texts' texture, so the
        // interface goes to the renderer in a few batches instead of one per change between shape and text.
        Raylib.SetShapesTexture(font.Texture, new Rectangle(font.Texture.Width - 2, font.Texture.Height - 2, 1, 1));
        ui.Draw(world.Scene, screen, pointer, pointerDown, pointerLive: !world.Ads.IsShowing);
        ads.Draw(world.Ads, screen, pointer, dt);
        Raylib.SetShapesTexture(defaultTexture, new Rectangle(0, 0, 1, 1));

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
