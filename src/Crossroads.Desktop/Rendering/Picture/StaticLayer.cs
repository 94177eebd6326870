using Crossroads.Desktop.Platform;
using Crossroads.Desktop.Rendering.Meshes;
using System.Numerics;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Crossroads.Desktop.Rendering.Picture;

/// <summary>
/// The merged static crossing drawn once into an off-screen colour and depth picture and laid down each
/// frame by one copy; drawn again only when what it shows changes: the camera (a shake included), the
/// picture's size, the sky it fades into, or the merged meshes. The crossing is most of a frame's pixels
/// and the camera rests nearly all of the time, so a frame costs the copy and the shapes that move.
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

    private readonly GlLayer layer = new();
    private readonly bool available;
    private Key? drawn;
    private readonly (int X, int Y, int Width, int Height)[] whole = new (int, int, int, int)[1];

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
    public bool Lay(in Key key, StaticBatch statics, Material material, DirtyTiles? dirty)
    {
        if (!available)
        {
            return false;
        }
        if (drawn is not { } last || !last.Shows(key))
        {
            if (!layer.Resize(key.Width, key.Height))
            {
                return false;
            }
            var back = layer.Begin();
            Rlgl.ClearColor(key.Sky.R, key.Sky.G, key.Sky.B, key.Sky.A);
            GlNative.ClearAll();
            Raylib.BeginMode3D(key.View);
            // Upside down (see GlLayer.CopyTo): turning the eye's y over turns the picture's rows over.
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.Scalef(1f, -1f, 1f);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.DisableColorBlend();
            statics.Draw(material);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Raylib.EndMode3D();
            GlLayer.End(back);
            drawn = key;
            Redraws++;
            dirty?.MarkAll();
        }
        var target = GlLayer.CurrentTarget();
        if (target != 0)
        {
            layer.CopyTo(target);
            return true;
        }
        layer.CopyDepthTo(target);
        if (dirty == null || dirty.All)
        {
            whole[0] = (0, 0, key.Width, key.Height);
            layer.DrawColor(whole);
        }
        else
        {
            layer.DrawColor(dirty.Rectangles());
        }
        return true;
    }

    public void Dispose() => layer.Dispose();
}
