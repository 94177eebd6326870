using System.Numerics;
using Crossroads.Desktop.Rendering.Art;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Crossroads.Desktop.Rendering.Effects;

/// <summary>
/// Draws the particle emitters' sparks, smoke and fireworks as sprites that face the camera square on,
/// whichever way it looks (the crossing is mostly seen from above, where sprites turned only about the
/// vertical would be seen edge on, as thin lines). Smoke goes first, far puffs before near ones and
/// blended over what lies behind; then sparks and fireworks, which add their light, each with a short
/// trail of fainter dots where it just was. Particles are tested against the scene's depth but write none.
/// Call inside the scene's 3-D mode; it allocates nothing once its buffer has grown to the largest smoke.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    /// <summary>The smallest a spark is drawn, as a share of the window's shorter side, however far away it flies.</summary>
    public const float MinSparkShare = 1f / 160f;

    private readonly Texture2D spark = SparkTexture();
    private readonly Texture2D puff = PuffTexture();
    private Sprite[] puffs = new Sprite[64];
    private float[] puffKeys = new float[64];
    private int puffCount;

    private readonly record struct Sprite(Vector3 At, float Size, Color Color);

    /// <summary>The camera's own axes and scale for one frame's sprites.</summary>
    private readonly struct View
    {
        public readonly Vector3 Eye;
        public readonly Vector3 Forward;
        public readonly Vector3 Right;
        public readonly Vector3 Up;
        /// <summary>Pixels a unit at one unit's distance spans.</summary>
        public readonly float Focal;
        public readonly float MinPixels;

        public View(Camera3D camera, int width, int height)
        {
            Eye = camera.Position;
            Forward = Vector3.Normalize(camera.Target - camera.Position);
            Right = Vector3.Normalize(Vector3.Cross(Forward, camera.Up));
            Up = Vector3.Cross(Right, Forward);
            Focal = height / (2f * MathF.Tan(camera.FovY * MathF.PI / 360f));
            MinPixels = MinSparkShare * Math.Min(width, height);
        }

        /// <summary>World units in front of the camera, along its view.</summary>
        public float Depth(Vector3 at) => Vector3.Dot(at - Eye, Forward);
    }

    /// <param name="width">The target's width in pixels.</param>
    /// <param name="height">The target's height in pixels, the one the camera's field of view spans.</param>
    public void Draw(IReadOnlyList<GameObject> objects, Camera3D camera, int width, int height, double now)
    {
        var view = new View(camera, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawSmoke(objects, view, now);
        DrawSparks(objects, view, now);
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
    }

    private void DrawSmoke(IReadOnlyList<GameObject> objects, in View view, double now)
    {
        puffCount = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            if (Emitter(objects[i], ParticleLook.Smoke) is not { } emitter)
            {
                continue;
            }
            for (var s = 0; s < emitter.Count; s++)
            {
                if (emitter.Spark(s, now, out var position, out var c, out var size))
                {
                    var at = RaylibSpace.Mirror(position);
                    // Brought forward by half its width, so a puff low over the road or beside a house is
                    // not cut by them: the sprite is flat, the smoke it stands for is not.
                    at -= view.Forward * (size * 0.5f);
                    AddPuff(new Sprite(at, size, RlColor.From(c)), -view.Depth(at));
                }
            }
        }
        if (puffCount == 0)
        {
            return;
        }
        // Far to near: a near puff covers a far one, whatever order the stream let them out in.
        Array.Sort(puffKeys, puffs, 0, puffCount);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        for (var i = 0; i < puffCount; i++)
        {
            Quad(puff, view, puffs[i]);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Array.Clear(puffs, 0, puffCount);
    }

    private void AddPuff(Sprite sprite, float key)
    {
        if (puffCount == puffs.Length)
        {
            Array.Resize(ref puffs, puffs.Length * 2);
            Array.Resize(ref puffKeys, puffKeys.Length * 2);
        }
        puffs[puffCount] = sprite;
        puffKeys[puffCount] = key;
        puffCount++;
    }

    private void DrawSparks(IReadOnlyList<GameObject> objects, in View view, double now)
    {
        var began = false;
        for (var i = 0; i < objects.Count; i++)
        {
            var emitter = Emitter(objects[i], ParticleLook.Sparks) ?? Emitter(objects[i], ParticleLook.Fireworks);
            if (emitter == null)
            {
                continue;
            }
            if (!began)
            {
                began = true;
                Raylib.BeginBlendMode(BlendMode.Additive);
            }
            // A crash's sparks streak; a firework's spark leaves a longer, softer tail as it slows.
            var (trail, step) = emitter.Look == ParticleLook.Fireworks ? (4, 0.035f) : (3, 0.02f);
            for (var s = 0; s < emitter.Count; s++)
            {
                for (var k = trail; k >= 0; k--)
                {
                    if (!emitter.Spark(s, now - k * step, out var position, out var c, out var size))
                    {
                        continue;
                    }
                    var at = RaylibSpace.Mirror(position);
                    var depth = view.Depth(at);
                    if (depth <= 0f)
                    {
                        continue;
                    }
                    // At least a few pixels of the window across, however far it flies.
                    var width = MathF.Max(size, view.MinPixels * depth / view.Focal) * (1f - 0.15f * k);
                    var fade = 1f - k / (trail + 1f);
                    Quad(spark, view, new Sprite(at, width, RlColor.From(c with { A = c.A * fade * fade })));
                }
            }
        }
        if (began)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
        }
    }

    private static ParticleEmitter? Emitter(GameObject o, ParticleLook look) =>
        o.ActiveInHierarchy && o.GetComponent<ParticleEmitter>() is { Enabled: true } e && e.Look == look && e.Count > 0 ? e : null;

    /// <summary>A square of the texture facing the camera, centred on the sprite.</summary>
    private static void Quad(Texture2D texture, in View view, in Sprite sprite)
    {
        if (sprite.Color.A == 0)
        {
            return;
        }
        var r = view.Right * (sprite.Size * 0.5f);
        var u = view.Up * (sprite.Size * 0.5f);
        var c = sprite.At;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(sprite.Color.R, sprite.Color.G, sprite.Color.B, sprite.Color.A);
        Corner(0, 0, c - r + u);
        Corner(0, 1, c - r - u);
        Corner(1, 1, c + r - u);
        Corner(1, 0, c + r + u);
        Rlgl.End();
    }

    private static void Corner(float s, float t, Vector3 p)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>A white dot with a hot core and a soft halo, for sparks.</summary>
    private static Texture2D SparkTexture() => Round(r2 => MathF.Min(1f, MathF.Exp(-r2 * 10f) * 1.4f + MathF.Exp(-r2 * 3.5f) * 0.35f) * MathF.Max(0f, 1f - r2));

    /// <summary>A soft round puff, thick in the middle and fading to nothing at its rim, for smoke.</summary>
    private static Texture2D PuffTexture() => Round(r2 => MathF.Pow(MathF.Max(0f, 1f - r2), 1.6f));

    /// <summary>A white texture whose opacity at each texel is <paramref name="alpha"/> of the squared distance from its centre (1 at the rim).</summary>
    private static Texture2D Round(Func<float, float> alpha)
    {
        const int Size = 64;
        var image = Raylib.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f) / Size * 2 - 1;
                var dy = (y + 0.5f) / Size * 2 - 1;
                var a = Math.Clamp(alpha(dx * dx + dy * dy), 0f, 1f);
                Raylib.ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, (int)MathF.Round(a * 255)));
            }
        }
        // Smaller copies for sprites a few pixels wide, made on the CPU (see the sign faces).
        BoxMipmaps.Add(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(spark);
        Raylib.UnloadTexture(puff);
    }
}
