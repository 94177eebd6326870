using Crossroads.Desktop.App;
using Crossroads.Desktop.Platform;
using Crossroads.Desktop.Rendering.Art;
using Crossroads.Desktop.Rendering.Effects;
using Crossroads.Desktop.Rendering.Interface;
using Crossroads.Desktop.Rendering.Meshes;
using Crossroads.Desktop.Rendering.Picture;
using System.Numerics;
using Crossroads.Engine.Frame;
using Raylib_cs;

namespace Crossroads.Desktop.Rendering;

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
    private readonly PicturePolicy pictures = new();

    /// <summary>
    /// Mesa's software renderer keeps the window's back picture from one frame to the next (its swap copies
    /// it out), so there only the parts drawn over are laid down again. A graphics card makes no such
    /// promise, and copies the whole picture for next to nothing.
    /// </summary>
    private readonly DirtyTiles? dirty = RendererProbe.Current() is { } renderer && RendererProbe.IsSoftware(renderer) ? new DirtyTiles() : null;
    private readonly Texture2D defaultTexture = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <param name="prepared">The font's glyphs, drawn while the window opened (<see cref="UiFont.Prepare"/>).</param>
    /// <param name="clock">The benchmark's split of the start, when it asks for one.</param>
    public FrameRenderer(PreparedFont prepared, StartupClock? clock = null)
    {
        font = prepared.Upload();
        clock?.Mark("font loaded (its atlas to the GPU)");
        scene = new SceneRenderer(font, layered: !GameWindow.Multisampled);
        clock?.Mark("scene renderer made (shaders)");
        ui = new UiRenderer(font, prepared.Metrics, scene.SignFace);
        ads = new AdOverlayRenderer(font);
    }

    public AdOverlayRenderer Ads => ads;

    /// <summary>
    /// Something other than this renderer drew into the window (the benchmark's floors): the next picture
    /// is drawn whatever it shows, and laid over the whole window, since no tile of it can be trusted.
    /// </summary>
    public void WindowOverdrawn()
    {
        pictures.Forget();
        dirty?.MarkAll();
    }

    /// <summary>A merge of the static crossing started while the window opened.</summary>
    public void OfferStatics(StaticGeometry.Prepared prepared) => scene.OfferStatics(prepared);

    /// <summary>
    /// Draws one frame to the window; with a path, the frame is also written there as a PNG. A frame that
    /// would draw the same picture as the last is skipped (false), but for a refresh now and then: the window
    /// system may have lost the picture under another window. With <paramref name="background"/> (the window
    /// unfocused or minimised) a few pictures a second at most are drawn.
    /// </summary>
    /// <returns>True if the frame was drawn; the caller then has the window's events polled by its end.</returns>
    public bool Draw(World world, Vector2 pointer, bool pointerDown, float dt, string? screenshotPath = null, bool background = false)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        // A scene loaded at the end of this step is shown from the next, once its components have started:
        // the window keeps the last scene's picture one frame longer. A screenshot asked for now is of it as it stands.
        if (world.SceneAwaitsStart && screenshotPath == null)
        {
            return false;
        }
        var forced = screenshotPath != null || world.Ads.IsShowing;
        if (pictures.Resting(forced, background) || !pictures.Due(PictureSignature.Of(world, new Vector2(w, h), pointer, pointerDown), forced, background))
        {
            return false;
        }
        var effects = PostSettings.From(world.Scene);
        var usePost = effects.Any && post.IsAvailable;

        if (dirty != null)
        {
            dirty.BeginFrame(w, h);
            dirty.MarkInterface(world.Scene, new Vector2(w, h));
            if (usePost || screenshotPath != null || world.Ads.IsShowing)
            {
                // Laid over the whole window, or drawn elsewhere and copied onto all of it.
                dirty.MarkAll();
            }
        }
        Raylib.BeginDrawing();
        if (usePost && post.DrawsOver)
        {
            DrawSceneUnderEffect(world, effects, w, h, screenshotPath);
        }
        else
        {
            if (usePost)
            {
                Raylib.BeginTextureMode(post.Target(w, h));
                scene.Draw(world, canLay: false, dirty);
                Raylib.EndTextureMode();
                post.Prepare(effects);
            }
            BeginTarget(w, h, screenshotPath);
            if (usePost)
            {
                post.Present(effects);
            }
            else
            {
                scene.Draw(world, canLay: true, dirty);
            }
        }
        var screen = new Vector2(w, h);
        // The font's atlas carries a white corner: panels drawn from it share the texts' texture, so the
        // interface goes to the renderer in a few batches instead of one per change between shape and text.
        Raylib.SetShapesTexture(font.Texture, new Rectangle(font.Texture.Width - 2, font.Texture.Height - 2, 1, 1));
        // Placed for this window before drawing, also while paused or after a resize: presses meet the same rectangles.
        world.Ui.Arrange(world.Scene);
        ui.Draw(world.Scene, screen, pointer, pointerDown, pointerLive: !world.Ads.IsShowing, world.Ui.Pressed, dt);
        GhostFinger.Draw(world, screen);
        ads.Draw(world.Ads, world.Settings, screen, pointer, dt);
        Raylib.SetShapesTexture(defaultTexture, new Rectangle(0, 0, 1, 1));

        if (screenshotPath != null)
        {
            Raylib.EndTextureMode();
            screenshot.Save(screenshotPath);
            screenshot.Present();
        }
        Raylib.EndDrawing();
        return true;
    }

    /// <summary>The software path of the effect: the scene on the target, then the effect laid over it.</summary>
    private void DrawSceneUnderEffect(World world, PostSettings effects, int w, int h, string? screenshotPath)
    {
        if (effects.Blur >= 0.999f)
        {
            // Behind a fully blurred menu only the blurred picture shows: draw the scene small.
            Raylib.BeginTextureMode(post.SmallTarget(w, h));
            scene.Draw(world, canLay: false, dirty);
            Raylib.EndTextureMode();
        }
        else
        {
            post.SmallTarget(w, h);
            BeginTarget(w, h, screenshotPath);
            scene.Draw(world, canLay: true, dirty);
            post.Capture(screenshotPath != null ? screenshot.Target(w, h).Id : 0u);
            if (screenshotPath != null)
            {
                Raylib.EndTextureMode();
            }
        }
        post.Blur(effects);
        BeginTarget(w, h, screenshotPath);
        post.Overlay(effects);
    }

    /// <summary>Draws on into the screenshot's picture while one is asked for; the window otherwise.</summary>
    private void BeginTarget(int w, int h, string? screenshotPath)
    {
        if (screenshotPath != null)
        {
            Raylib.BeginTextureMode(screenshot.Target(w, h));
        }
    }

    public void Dispose()
    {
        screenshot.Dispose();
        post.Dispose();
        scene.Dispose();
        Raylib.UnloadFont(font);
    }
}
