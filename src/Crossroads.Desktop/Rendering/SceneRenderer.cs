using Crossroads.Desktop.Platform;
using Crossroads.Desktop.Rendering.Art;
using Crossroads.Desktop.Rendering.Effects;
using Crossroads.Desktop.Rendering.Meshes;
using Crossroads.Desktop.Rendering.Picture;
using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Raylib_cs;
using EngineCamera = Crossroads.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;

namespace Crossroads.Desktop.Rendering;

/// <summary>
/// Draws the 3-D scene through the engine's main camera: the static crossing as a few merged meshes, every
/// other active shape with the lighting shader (opaque first, then see-through ones), the particle
/// emitters' smoke, sparks and fireworks, and last the polylines, over everything with the depth test off
/// so the route lines under the road stay visible.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>
    /// The nearest the picture draws, in world units. The road's layers lie a few hundredths apart; with the
    /// near plane at 1 the depth buffer cannot tell them apart at the play distance and the grass flickers
    /// through. No pose of the camera comes within tens of units of anything it looks at.
    /// </summary>
    public const float MinNearPlane = 8f;

    private readonly ShapeMeshes meshes = new();
    private readonly StaticBatch statics = new();
    private readonly DynamicBatch moving = new();
    private readonly StaticLayer layer;
    // The merged crossing and the moving shapes are in every picture; a see-through shape on its own and a
    // sign face are not, and their variants wait for them.
    private readonly LitMaterial merged = LitMaterial.Now(LitSurface.VertexColoured);
    private readonly LitMaterial single;
    private readonly LitMaterial cutout;
    private readonly SignFaces signs;
    private readonly Texture2D white;
    private readonly ParticleRenderer particles = new();
    private DrawItem[] opaque = new DrawItem[512];
    private float[] opaqueKeys = new float[512];
    private int opaqueCount;
    private DrawItem[] seeThrough = new DrawItem[64];
    private float[] seeThroughKeys = new float[64];
    private int seeThroughCount;
    private Vector3 cameraPosition;
    private double time;
    private (int X, int Y) lastShift;

    /// <param name="layered">Whether the crossing may be kept as a picture and copied under each frame (not into a multisampled window).</param>
    public SceneRenderer(Font font, bool layered)
    {
        layer = new StaticLayer(layered);
        signs = new SignFaces(font);
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        single = merged.Later(LitSurface.Plain);
        cutout = merged.Later(LitSurface.Cutout);
    }

    /// <summary>A merge of the static crossing started while the window opened (see <see cref="StaticBatch.Offer"/>).</summary>
    public void OfferStatics(StaticGeometry.Prepared prepared) => statics.Offer(prepared);

    /// <summary>Where this frame's picture of the world stands, moved by the engine's vibration (drawing only).</summary>
    public static (int X, int Y) ShiftFor(World world, EngineCamera camera, in Camera3D view, int height) =>
        PictureShake.Of(world, camera, view.FovY, height);

    /// <summary>Clears to the camera's sky and draws the scene; call inside a drawing or texture mode.</summary>
    /// <param name="canLay">True if the current target is an off-screen picture of the window's size that the crossing's layer can be copied onto.</param>
    /// <param name="dirty">The window's tiles this frame draws over, when it keeps its picture between frames; the scene marks its own.</param>
    public void Draw(World world, bool canLay, DirtyTiles? dirty = null)
    {
        var camera = world.MainCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(new Color(20, 24, 30, 255));
            return;
        }
        var sky = camera.Background;
        var clear = RlColor.From(sky with { A = 1f });
        var view = RaylibSpace.CameraFor(camera);
        cameraPosition = view.Position;
        time = world.Clock.Time;
        var fog = new Vector3(sky.R, sky.G, sky.B);
        single.BeginFrame(view.Position, fog);
        cutout.BeginFrame(view.Position, fog);
        merged.BeginFrame(view.Position, fog);
        statics.Update(world);
        var near = MathF.Max(camera.NearClip, MinNearPlane);
        Rlgl.SetClipPlanes(near, camera.FarClip);
        // Where the crossing can be laid the target is the window's size; rlgl's own idea of the target's
        // size is left behind by pictures drawn off-screen elsewhere (sign faces).
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var key = new StaticLayer.Key(view, near, camera.FarClip, clear, statics.Version, width, height);
        var shift = ShiftFor(world, camera, view, height);
        if (shift != (0, 0) || lastShift != (0, 0))
        {
            // The whole picture moves: every pixel of it is laid again.
            dirty?.MarkAll();
        }
        lastShift = shift;
        var objects = world.Scene.Objects;
        Collect(objects, camera, view, near, dirty, width, height);
        // The crossing's picture, with its depth, is laid down first; the shapes that move are drawn over it.
        var laid = canLay && layer.Lay(key, statics, merged.Material, dirty, shift);
        if (!laid)
        {
            dirty?.MarkAll();
            Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
            GlNative.ClearAll();
            if (shift != (0, 0))
            {
                // Drawn whole anyway: the camera steps aside, so the picture's edges show the world too.
                view = RaylibSpace.CameraFor(camera, PictureShake.CameraStep(world, camera));
                cameraPosition = view.Position;
                shift = (0, 0);
            }
        }
        var viewport = shift == (0, 0) ? default : Shift(shift);
        Raylib.BeginMode3D(view);

        // Opaque shapes replace what lies behind them: blending would read every covered sample back for
        // nothing, which a software renderer pays for in full.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (var i = 0; i < opaqueCount; i++)
        {
            if (DrawSign(opaque[i]))
            {
                // The back of a sign is bare metal in the face's colour, a shade darker.
                var m = opaque[i].Material!;
                moving.AddDiscBack(opaque[i].World, RlColor.Shade(RlColor.From(m.Color), -0.45f), Math.Clamp(Emission(m), 0f, 1f), merged.Material);
            }
            else
            {
                Gather(opaque[i]);
            }
        }
        moving.Draw(merged.Material);
        if (!laid)
        {
            // After the cars and markers that stand on it, so the depth test spares the road under them.
            statics.Draw(merged.Material);
        }
        Rlgl.EnableColorBlend();
        if (seeThroughCount > 0)
        {
            Rlgl.DisableDepthMask();
            for (var i = 0; i < seeThroughCount; i++)
            {
                DrawShape(seeThrough[i]);
            }
            Rlgl.EnableDepthMask();
        }
        particles.Draw(objects, view, width, height, time);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        DrawPolylines(objects);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        if (shift != (0, 0))
        {
            Rlgl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        }

        Raylib.EndMode3D();
        // Hold no renderer of this frame past it: a new scene must be free to let the old one go.
        Array.Clear(opaque, 0, opaqueCount);
        Array.Clear(seeThrough, 0, seeThroughCount);
    }

    /// <summary>Moves what is drawn next in 3-D by <paramref name="shift"/> window pixels; returns the viewport to put back.</summary>
    private static (int X, int Y, int Width, int Height) Shift((int X, int Y) shift)
    {
        var viewport = GlLayer.CurrentViewport();
        // The viewport counts rows from the bottom: a picture moved down stands lower.
        Rlgl.Viewport(viewport.X + shift.X, viewport.Y - shift.Y, viewport.Width, viewport.Height);
        return viewport;
    }

    /// <summary>
    /// Gathers this frame's shapes. Opaque ones go near and small first, so the depth test spares the pixels
    /// that the big ground and road surfaces would shade in vain; see-through ones go far to near.
    /// </summary>
    private void Collect(IReadOnlyList<GameObject> objects, EngineCamera camera, Camera3D view, float near, DirtyTiles? dirty, int width, int height)
    {
        var marks = new Marks(dirty, view, near, width, height);
        opaqueCount = 0;
        seeThroughCount = 0;
        var eye = camera.GameObject.Position;
        var forward = camera.GameObject.Forward;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy)
            {
                continue;
            }
            var components = o.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (dirty != null)
                {
                    if (components[k] is ParticleEmitter { Enabled: true })
                    {
                        // Sparks fly where they will.
                        dirty.MarkAll();
                    }
                    else if (components[k] is PolylineRenderer { Enabled: true, PositionCount: >= 2 } line)
                    {
                        marks.Line(line.Points, line.Width * 0.5f);
                    }
                }
                if (components[k] is not MeshRenderer { Enabled: true, IsDestroyed: false } r || statics.Contains(r))
                {
                    continue;
                }
                var m = r.DrawnMaterial;
                var matrix = r.ShapeMatrix();
                var centre = matrix.Translation;
                var depth = Vector3.Dot(centre - eye, forward);
                // Every unit shape lies within the cube of side 1 round its centre.
                var radius = 0.5f * MathF.Sqrt(Row(matrix.M11, matrix.M12, matrix.M13) + Row(matrix.M21, matrix.M22, matrix.M23) + Row(matrix.M31, matrix.M32, matrix.M33));
                marks.Sphere(RaylibSpace.Mirror(centre), radius);
                if (m == null || m.Color.A >= 0.999f)
                {
                    Add(ref opaque, ref opaqueKeys, ref opaqueCount, new DrawItem(r, m, matrix), depth + radius);
                }
                else
                {
                    Add(ref seeThrough, ref seeThroughKeys, ref seeThroughCount, new DrawItem(r, m, matrix), -depth);
                }
            }
        }
        Array.Sort(opaqueKeys, opaque, 0, opaqueCount);
        Array.Sort(seeThroughKeys, seeThrough, 0, seeThroughCount);
    }

    private static float Row(float x, float y, float z) => x * x + y * y + z * z;

    /// <summary>Marks on the window's tiles where a shape or line will be drawn, through the frame's camera.</summary>
    private readonly struct Marks(DirtyTiles? dirty, Camera3D view, float near, int width, int height)
    {
        private readonly Vector3 forward = Vector3.Normalize(view.Target - view.Position);
        private readonly float focal = height / (2f * MathF.Tan(view.FovY * MathF.PI / 360f));

        /// <summary>A sphere in Raylib's space; one that reaches the near plane marks everything.</summary>
        public void Sphere(Vector3 centre, float radius)
        {
            if (dirty == null)
            {
                return;
            }
            var depth = Vector3.Dot(centre - view.Position, forward);
            if (depth - radius <= near)
            {
                dirty.MarkAll();
                return;
            }
            var at = Raylib.GetWorldToScreenEx(centre, view, width, height);
            dirty.MarkCircle(at, radius * focal / (depth - radius) + 1f);
        }

        /// <summary>
        /// A line of the engine's points, <paramref name="half"/> units either side, with round joints: marked
        /// as a string of circles along it on the window, so a long slanting line marks only the tiles it crosses.
        /// </summary>
        public void Line(ReadOnlySpan<Vector3> points, float half)
        {
            if (dirty == null)
            {
                return;
            }
            for (var i = 1; i < points.Length; i++)
            {
                var p = RaylibSpace.Mirror(points[i - 1]);
                var q = RaylibSpace.Mirror(points[i]);
                var dp = Vector3.Dot(p - view.Position, forward);
                var dq = Vector3.Dot(q - view.Position, forward);
                if (MathF.Min(dp, dq) - half <= near)
                {
                    dirty.MarkAll();
                    return;
                }
                var a = Raylib.GetWorldToScreenEx(p, view, width, height);
                var b = Raylib.GetWorldToScreenEx(q, view, width, height);
                var radius = half * focal / (MathF.Min(dp, dq) - half) + 1f;
                var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / (DirtyTiles.TileSize / 2f)));
                for (var s = 0; s <= steps; s++)
                {
                    dirty.MarkCircle(Vector2.Lerp(a, b, s / (float)steps), radius + DirtyTiles.TileSize / 4f);
                }
            }
        }
    }

    private static void Add(ref DrawItem[] items, ref float[] keys, ref int count, DrawItem item, float key)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }
        items[count] = item;
        keys[count] = key;
        count++;
    }

    private readonly record struct DrawItem(MeshRenderer Renderer, Crossroads.Engine.Rendering.Material? Material, Matrix4x4 World);

    /// <summary>An opaque shape without a picture: into this frame's moving batch, lit on the way.</summary>
    private void Gather(in DrawItem item)
    {
        var m = item.Material;
        var color = m != null ? RlColor.From(m.Color) : StaticGeometry.Fallback;
        moving.Add(item.Renderer.Shape, item.World, color, Math.Clamp(Emission(m), 0f, 1f), merged.Material);
    }

    private float Emission(Crossroads.Engine.Rendering.Material? m)
    {
        var emission = m?.Emission ?? 0f;
        if (m?.Pattern == "marker")
        {
            // Markers still to be reached breathe a little, so the eye finds them.
            emission = Math.Clamp(emission + 0.2f * MathF.Sin((float)time * 4f), 0f, 1f);
        }
        return emission;
    }

    /// <summary>The painted face of a sign pattern, for the interface's pictures of signs; null for an unknown pattern.</summary>
    public Texture2D? SignFace(string pattern) => signs.For(pattern);

    /// <summary>Draws the shape's face if it is a sign, with its picture; false for any other shape.</summary>
    private unsafe bool DrawSign(in DrawItem item)
    {
        var m = item.Material;
        if (item.Renderer.Shape != Shape.Disc || m?.Pattern is not { } pattern || signs.For(pattern) is not { } face)
        {
            return false;
        }
        var transform = RaylibSpace.ModelMatrix(item.World);
        var color = RlColor.From(m.Color);
        var emission = Emission(m);
        // Sign faces are retro-reflective: they read clearly whichever way the sun falls.
        cutout.SetEmission(MathF.Max(emission, 0.45f));
        var material = cutout.Material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = face;
        Raylib.DrawMesh(meshes[Shape.Disc], material, transform);
        return true;
    }

    /// <summary>A shape drawn on its own: see-through ones, so those behind show through.</summary>
    private void DrawShape(in DrawItem item)
    {
        var r = item.Renderer;
        var m = item.Material;
        var transform = RaylibSpace.ModelMatrix(item.World);
        var color = m != null ? RlColor.From(m.Color) : StaticGeometry.Fallback;
        var emission = Emission(m);
        if (DrawSign(item))
        {
            Draw(meshes.DiscBack, RlColor.Shade(color, -0.45f), emission, transform);
            return;
        }
        Draw(meshes[r.Shape], color, emission, transform);
        if (r.Shape == Shape.Disc)
        {
            Draw(meshes.DiscBack, color, emission, transform);
        }
    }

    private unsafe void Draw(Mesh mesh, Color color, float emission, Matrix4x4 transform)
    {
        single.SetEmission(emission);
        var material = single.Material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        Raylib.DrawMesh(mesh, material, transform);
    }

    private void DrawPolylines(IReadOnlyList<GameObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy)
            {
                continue;
            }
            var line = o.GetComponent<PolylineRenderer>();
            if (line is not { Enabled: true } || line.PositionCount < 2)
            {
                continue;
            }
            var m = line.SharedMaterial;
            var color = m != null ? RlColor.Shade(RlColor.From(m.Color), m.Emission * 0.2f) : Color.White;
            Ribbon(line.Points, line.Width * 0.5f, color);
            var points = line.Points;
            LineEndMarks.Draw(RaylibSpace.Mirror(points[0]), RaylibSpace.Mirror(points[^1]), line.Ends, line.EndInset, color, cameraPosition);
        }
    }

    /// <summary>A band of quads facing the camera, with round joints and ends; a line of zero length draws nothing.</summary>
    private void Ribbon(ReadOnlySpan<Vector3> points, float half, Color color)
    {
        // Joints over a see-through band would show as darker spots.
        var joints = color.A >= 250;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = RaylibSpace.Mirror(points[i]);
            var b = RaylibSpace.Mirror(points[i + 1]);
            var d = b - a;
            if (d.LengthSquared() < 1e-8f)
            {
                continue;
            }
            var side = Vector3.Cross(d, (a + b) * 0.5f - cameraPosition);
            if (side.LengthSquared() < 1e-12f)
            {
                continue;
            }
            side = Vector3.Normalize(side) * half;
            Rlgl.CheckRenderBatchLimit(6);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(a - side);
            Vertex(a + side);
            Vertex(b + side);
            Vertex(a - side);
            Vertex(b + side);
            Vertex(b - side);
            Rlgl.End();
            if (joints)
            {
                Joint(a, half, color);
                Joint(b, half, color);
            }
        }
    }

    private void Joint(Vector3 at, float radius, Color color)
    {
        const int Segments = 10;
        var toCamera = Vector3.Normalize(cameraPosition - at);
        var helper = MathF.Abs(toCamera.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(toCamera, helper)) * radius;
        var v = Vector3.Cross(toCamera, u);
        Rlgl.CheckRenderBatchLimit(Segments * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var s = 0; s < Segments; s++)
        {
            var a0 = s * MathF.Tau / Segments;
            var a1 = (s + 1) * MathF.Tau / Segments;
            Vertex(at);
            Vertex(at + u * MathF.Cos(a0) + v * MathF.Sin(a0));
            Vertex(at + u * MathF.Cos(a1) + v * MathF.Sin(a1));
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    public void Dispose()
    {
        signs.Dispose();
        layer.Dispose();
        single.Dispose();
        cutout.Dispose();
        merged.Dispose();
        statics.Dispose();
        moving.Dispose();
        meshes.Dispose();
        particles.Dispose();
    }
}
