using System.Numerics;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Desktop.Rendering.Picture;

/// <summary>
/// Which parts of the window a frame draws over the static crossing, in tiles. A software renderer keeps
/// the window's back picture from one frame to the next, so only the tiles the last frame or this one
/// draws into need the crossing laid down again; the rest of the picture already shows it. Anything that
/// cannot say where it draws (sparks, an effect or an advert over the whole window) marks everything.
/// </summary>
internal sealed class DirtyTiles
{
    public const int TileSize = 32;

    /// <summary>Extra pixels round every mark: text shadows, lit-up buttons, the rounding of a shape's bound.</summary>
    private const float Margin = 6f;

    private bool[] previous = [];
    private bool[] current = [];
    private int columns;
    private int rows;
    private bool currentAll;
    private bool previousAll = true;
    private (int X, int Y, int Width, int Height)[] rects = new (int, int, int, int)[64];

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Starts a frame of <paramref name="width"/> by <paramref name="height"/> pixels; a new size marks everything.</summary>
    public void BeginFrame(int width, int height)
    {
        if (width != Width || height != Height)
        {
            Width = width;
            Height = height;
            columns = (width + TileSize - 1) / TileSize;
            rows = (height + TileSize - 1) / TileSize;
            previous = new bool[columns * rows];
            current = new bool[columns * rows];
            previousAll = true;
        }
        else
        {
            (previous, current) = (current, previous);
            previousAll = currentAll;
        }
        Array.Clear(current);
        currentAll = false;
    }

    /// <summary>The window's picture cannot be trusted (drawn some other way, or the crossing drawn anew): this frame lays all of it.</summary>
    public void MarkAll() => currentAll = true;

    /// <summary>True if this frame must lay the whole crossing.</summary>
    public bool All => currentAll || previousAll;

    /// <summary>Marks a rectangle of window pixels, top-left origin.</summary>
    public void Mark(float x, float y, float width, float height)
    {
        if (currentAll || !(width > 0f) || !(height > 0f))
        {
            return;
        }
        var x0 = Math.Max(0, (int)MathF.Floor((x - Margin) / TileSize));
        var y0 = Math.Max(0, (int)MathF.Floor((y - Margin) / TileSize));
        var x1 = Math.Min(columns - 1, (int)MathF.Floor((x + width + Margin) / TileSize));
        var y1 = Math.Min(rows - 1, (int)MathF.Floor((y + height + Margin) / TileSize));
        for (var ty = y0; ty <= y1; ty++)
        {
            for (var tx = x0; tx <= x1; tx++)
            {
                current[ty * columns + tx] = true;
            }
        }
    }

    /// <summary>Marks a circle of window pixels.</summary>
    public void MarkCircle(Vector2 centre, float radius) => Mark(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);

    /// <summary>Marks the rectangle of every visible interface element that draws something (a bare rectangle only places its children).</summary>
    public void MarkInterface(SceneGraph scene, Vector2 screen)
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.GetComponent<UiRect>() is { } rect
                && (o.GetComponent<UiImage>() != null || o.GetComponent<UiText>() != null || o.GetComponent<UiButton>() != null || o.GetComponent<UiSlider>() != null))
            {
                var (min, size) = rect.ScreenRect(screen);
                Mark(min.X, min.Y, size.X, size.Y);
            }
        }
    }

    /// <summary>
    /// The rectangles (window pixels, top-left origin) to lay down again: the tiles marked by this frame or
    /// the last, in runs along each row, with rows of the same runs joined.
    /// </summary>
    public ReadOnlySpan<(int X, int Y, int Width, int Height)> Rectangles()
    {
        var count = 0;
        for (var ty = 0; ty < rows; ty++)
        {
            for (var tx = 0; tx < columns;)
            {
                if (!Dirty(ty, tx))
                {
                    tx++;
                    continue;
                }
                var start = tx;
                while (tx < columns && Dirty(ty, tx))
                {
                    tx++;
                }
                var x = start * TileSize;
                var w = Math.Min(tx * TileSize, Width) - x;
                var y = ty * TileSize;
                var h = Math.Min(y + TileSize, Height) - y;
                // The same run on the row above grows down instead of taking a rectangle of its own.
                var joined = false;
                for (var k = count - 1; k >= 0 && rects[k].Y + rects[k].Height >= y; k--)
                {
                    if (rects[k].X == x && rects[k].Width == w && rects[k].Y + rects[k].Height == y)
                    {
                        rects[k].Height += h;
                        joined = true;
                        break;
                    }
                }
                if (!joined)
                {
                    if (count == rects.Length)
                    {
                        Array.Resize(ref rects, rects.Length * 2);
                    }
                    rects[count++] = (x, y, w, h);
                }
            }
        }
        return rects.AsSpan(0, count);
    }

    private bool Dirty(int ty, int tx) => current[ty * columns + tx] || previous[ty * columns + tx];
}
