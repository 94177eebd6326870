using Crossroads.Desktop.Platform;
using Crossroads.Desktop.Rendering.Meshes;
using System.Numerics;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Crossroads.Desktop.Rendering.Picture;

/// <summary>
/// The merged static crossing drawn once into an off-screen colour and depth picture and laid down each
/// frame by one copy; drawn again only when what it shows changes: the camera, the picture's size, the sky
/// it fades into, or the merged meshes. The crossing is most of a frame's pixels and the camera rests nearly
/// all of the time, so a frame costs the copy and the shapes that move. A shake moves the whole picture a few
/// pixels (<see cref="PictureShake"/>): the same picture is laid further along, and the strips it leaves bare
/// at the window's edges come from the margin round it, drawn at the first shake into two small pictures
/// (the rows above and below, the columns left and right).
/// </summary>
internal sealed class StaticLayer : IDisposable
{
    /// <summary>Everything the layer's picture depends on; the picture is kept while it stays the same.</summary>
    public readonly record struct Key(Camera3D View, float Near, float Far, Color Sky, int Meshes, int Width, int Height)
    {
        /// <summary>
        /// True if a picture drawn for this key serves <paramref name="other"/>: the same in all but the
        /// rounding of the camera's vectors, which are worked out afresh from its rotation every frame.
        /// </summary>
        public bool Shows(in Key other) =>
            Near == other.Near && Far == other.Far && SameColor(Sky, other.Sky) && Meshes == other.Meshes && Width == other.Width && Height == other.Height
            && View.FovY == other.View.FovY && View.Projection == other.View.Projection
            && Close(View.Position, other.View.Position, 1e-3f) && Close(View.Target, other.View.Target, 1e-3f) && Close(View.Up, other.View.Up, 1e-5f);

        // Raylib's colour compares only as an object, which would box both every frame.
        private static bool SameColor(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

        private static bool Close(Vector3 a, Vector3 b, float tolerance) => Vector3.DistanceSquared(a, b) <= tolerance * tolerance;
    }

    private readonly GlLayer picture = new();
    private readonly GlLayer rows = new();
    private readonly GlLayer columns = new();
    private readonly bool available;
    private Key? drawn;
    private bool edgesDrawn;

    /// <param name="available">False where a copy cannot be laid down (a multisampled window).</param>
    public StaticLayer(bool available) => this.available = available && GlLayer.IsSupported;

    /// <summary>Layers drawn since the start: how often the crossing had to be drawn again.</summary>
    public int Redraws { get; private set; }

    /// <summary>
    /// Lays the crossing under the frame on the current target, which must be the key's size, drawing it
    /// first if it changed; false (and nothing done) where the layer cannot be used, and the caller draws
    /// the crossing itself.
    /// </summary>
    /// <param name="dirty">
    /// Where the last frame and this one draw over the crossing, if the window keeps its picture from one
    /// frame to the next: then only those parts get the crossing's colour again (the depth always goes whole).
    /// </param>
    /// <param name="shift">Where the frame's picture stands, in window pixels (y down), within <see cref="PictureShake.Margin"/>.</param>
    public bool Lay(in Key key, StaticBatch statics, Material material, DirtyTiles? dirty, (int X, int Y) shift)
    {
        if (!available)
        {
            return false;
        }
        if (drawn is not { } last || !last.Shows(key))
        {
            if (!picture.Resize(key.Width, key.Height))
            {
                return false;
            }
            DrawInto(picture, key, statics, material);
            drawn = key;
            edgesDrawn = false;
            Redraws++;
            dirty?.MarkAll();
        }
        var target = GlLayer.CurrentTarget();
        if (shift != (0, 0))
        {
            var margin = PictureShake.Margin(key.Height);
            var (w, h) = (key.Width, key.Height);
            if (!edgesDrawn)
            {
                if (!rows.Resize(w + 2 * margin, 2 * margin) || !columns.Resize(2 * margin, h + 2 * margin))
                {
                    return false;
                }
                DrawMargin(rows, key, statics, material, margin);
                DrawMargin(columns, key, statics, material, margin);
                edgesDrawn = true;
            }
            // The window's pixel (x, y) shows the widened picture's (x + margin - shift.X, y + margin - shift.Y):
            // the picture goes over all of the window it covers, the margin fills the strips it leaves bare.
            var from = (X: margin - shift.X, Y: margin - shift.Y);
            if (shift.X != 0)
            {
                // Left of the picture, the margin's left columns; right of it, its right ones.
                var column = shift.X > 0 ? 0 : w + shift.X;
                columns.CopyTo(target, h, (from.X + column - (shift.X > 0 ? 0 : w), from.Y), (column, 0), Math.Abs(shift.X), h);
            }
            if (shift.Y != 0)
            {
                var row = shift.Y > 0 ? 0 : h + shift.Y;
                rows.CopyTo(target, h, (from.X, from.Y + row - (shift.Y > 0 ? 0 : h)), (0, row), w, Math.Abs(shift.Y));
            }
            picture.CopyTo(target, h, (Math.Max(0, -shift.X), Math.Max(0, -shift.Y)), (Math.Max(0, shift.X), Math.Max(0, shift.Y)), w - Math.Abs(shift.X), h - Math.Abs(shift.Y));
            return true;
        }
        if (target != 0 || dirty == null || dirty.All)
        {
            picture.CopyTo(target, key.Height, (0, 0), (0, 0), key.Width, key.Height);
            return true;
        }
        // The window kept the last frame's picture: the depth goes whole, the colour only where it was drawn over.
        picture.CopyDepthTo(target);
        picture.CopyColorTo(target, dirty.Rectangles());
        return true;
    }

    /// <summary>
    /// Draws the crossing into the picture upside down (see <see cref="GlLayer.CopyTo"/>): turning the eye's
    /// y over turns the picture's rows over.
    /// </summary>
    private static void DrawInto(GlLayer layer, in Key key, StaticBatch statics, Material material)
    {
        var before = Begin(layer, key);
        statics.Draw(material);
        End(before);
    }

    /// <summary>
    /// Draws the margin round the picture into <see cref="rows"/> (the margin's rows above the window, then
    /// those below) or <see cref="columns"/> (its columns left, then right): the view widened by the margin
    /// at the window's scale, placed so that each strip falls on its part of the small picture.
    /// </summary>
    private void DrawMargin(GlLayer layer, in Key key, StaticBatch statics, Material material, int margin)
    {
        var before = Begin(layer, key);
        var (wide, high) = (key.Width + 2 * margin, key.Height + 2 * margin);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(key.Width / (float)wide, key.Height / (float)high, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.EnableScissorTest();
        // Upside down, the widened picture's row r lands on the layer's row r plus the viewport's y.
        if (layer == rows)
        {
            Strip(statics, material, (0, 0, wide, high), (0, 0, wide, margin));
            Strip(statics, material, (0, -key.Height, wide, high), (0, margin, wide, margin));
        }
        else
        {
            Strip(statics, material, (0, 0, wide, high), (0, 0, margin, high));
            Strip(statics, material, (-key.Width, 0, wide, high), (margin, 0, margin, high));
        }
        Rlgl.DisableScissorTest();
        End(before);
    }

    /// <summary>Sends what is drawn next into the layer, cleared, through the key's camera turned upside down; returns what to go back to.</summary>
    private static ((int X, int Y, int Width, int Height) Viewport, uint Target) Begin(GlLayer layer, in Key key)
    {
        var viewport = GlLayer.CurrentViewport();
        var back = layer.Begin();
        Rlgl.Viewport(0, 0, layer.Width, layer.Height);
        Rlgl.ClearColor(key.Sky.R, key.Sky.G, key.Sky.B, key.Sky.A);
        GlNative.ClearAll();
        Raylib.BeginMode3D(key.View);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(1f, -1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.DisableColorBlend();
        return (viewport, back);
    }

    private static void End(((int X, int Y, int Width, int Height) Viewport, uint Target) before)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndMode3D();
        GlLayer.End(before.Target);
        Rlgl.Viewport(before.Viewport.X, before.Viewport.Y, before.Viewport.Width, before.Viewport.Height);
    }

    private static void Strip(StaticBatch statics, Material material, (int X, int Y, int Width, int Height) viewport, (int X, int Y, int Width, int Height) scissor)
    {
        Rlgl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Rlgl.Scissor(scissor.X, scissor.Y, scissor.Width, scissor.Height);
        statics.Draw(material);
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        picture.Dispose();
        rows.Dispose();
        columns.Dispose();
    }
}
