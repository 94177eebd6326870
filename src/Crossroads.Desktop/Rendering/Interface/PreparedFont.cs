using Crossroads.Engine.UI;
using Raylib_cs;

namespace Crossroads.Desktop.Rendering.Interface;

/// <summary>
/// The game's font made ready without a window: every glyph drawn from the TrueType file and packed into
/// one atlas picture, and the widths the layout wraps by. That is all the CPU's work, so it runs on a
/// thread of its own while the window opens; <see cref="Upload"/> then only hands the atlas to the GPU.
/// The steps and their arguments are the window library's own loading's, so the font is the same to the
/// pixel.
/// </summary>
internal sealed unsafe class PreparedFont : IDisposable
{
    /// <summary>The blank round each glyph in the atlas, as the library's own loading leaves.</summary>
    private const int Padding = 4;

    private readonly int size;
    private readonly int count;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    public PreparedFont(byte[] ttf, int size, int[] codePoints)
    {
        this.size = size;
        count = codePoints.Length;
        fixed (byte* data = ttf)
        fixed (int* points = codePoints)
        {
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, points, count, FontType.Default);
        }
        if (glyphs != null)
        {
            Rectangle* placed = null;
            atlas = Raylib.GenImageFontAtlas(glyphs, &placed, count, size, Padding, 0);
            recs = placed;
            // Text drawn into a picture (a sign's face) reads each glyph's own image: its part of the atlas.
            for (var i = 0; i < count; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }
        }
        Metrics = new FontMetrics(ttf, size, codePoints);
    }

    /// <summary>The widths the layout wraps by, read from the same file at the same size.</summary>
    public FontMetrics Metrics { get; }

    /// <summary>
    /// The font on the GPU; call once, on the window's thread with the window open. The font owns the glyphs
    /// from then on (unloading it frees them). A file the library could not read gives its built-in font.
    /// </summary>
    public Font Upload()
    {
        if (glyphs == null)
        {
            return Raylib.GetFontDefault();
        }
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        // Drawn at other sizes than its own: sampled smoothly between the atlas's pixels.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
        return font;
    }

    /// <summary>Lets go of what was never uploaded (the window did not open).</summary>
    public void Dispose()
    {
        if (glyphs != null)
        {
            Raylib.UnloadFontData(glyphs, count);
            glyphs = null;
        }
        if (recs != null)
        {
            Raylib.MemFree(recs);
            recs = null;
        }
        if (atlas.Data != null)
        {
            Raylib.UnloadImage(atlas);
            atlas = default;
        }
    }
}
