/*
 * Folds what a frame would show into one 64-bit number, so that PicturePolicy.Due can tell by a
 * single comparison whether the picture has changed. Of feeds a local Digest in a fixed order:
 * window, pointer and scene-load count, then the main camera if there is one, then the active
 * objects in scene order with the components it knows. The typed Add overloads break each value
 * down to 32-bit words, and each word is mixed into the running value, so order counts as much as
 * content. No state outlives a call.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.UI;
using EngineColor = Crossroads.Engine.Rendering.Color;
using Material = Crossroads.Engine.Rendering.Material;

namespace Crossroads.Desktop.Rendering.Picture;

/// <summary>
/// A 64-bit digest of everything a frame's picture is made from: the camera as drawn (its shake included),
/// every active shape, line, effect and interface element with what the renderers read of it, the window's
/// size and the pointer (buttons light up under it). Two frames with the same digest draw the same picture,
/// so the second need not be drawn. What changes by itself with time (sparks, breathing markers) brings the
/// game's clock into the digest, so while the clock runs such frames always differ.
/// </summary>
internal static class PictureSignature
{
    public static ulong Of(World world, Vector2 screen, Vector2 pointer, bool pointerDown)
    {
        // Needs the constructor call: default(Digest) would skip the initializer and start from 0,
        // where leading zero words leave no trace.
        var h = new Digest();
        h.Add(screen);
        h.Add(pointer);
        h.Add(pointerDown ? 1 : 0);
        h.Add(world.SceneLoads);
        // Set by anything that animates without its hashed values changing; the clock then goes in
        // once, after the loop.
        var timed = false;
        if (world.MainCamera is { } camera)
        {
            var view = SceneRenderer.CameraFor(world, camera);
            h.Add(view.Position);
            h.Add(view.Target);
            h.Add(view.Up);
            h.Add(view.FovY);
            h.Add(camera.NearClip);
            h.Add(camera.FarClip);
            h.Add(camera.Background);
        }
        var objects = world.Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy || o.IsDestroyed)
            {
                continue;
            }
            // The index counts skipped objects too, so hiding one changes the digest: with the
            // middle of three hidden, 0 and 2 go in. It also ties the components that follow to
            // their object.
            h.Add(i);
            var components = o.Components;
            for (var k = 0; k < components.Count; k++)
            {
                // Disabled renderers and component types without a case add nothing, so a new kind
                // of visible component needs a case here, or its changes leave the digest as it
                // was.
                switch (components[k])
                {
                    case MeshRenderer { Enabled: true, IsDestroyed: false } r:
                        h.Add((int)r.Shape);
                        h.Add(r.ShapeMatrix());
                        h.Add(r.DrawnMaterial);
                        timed |= r.DrawnMaterial?.Pattern == "marker";
                        break;
                    case PolylineRenderer { Enabled: true } line:
                        h.Add(line.Width);
                        h.Add(line.SharedMaterial);
                        foreach (var p in line.Points)
                        {
                            h.Add(p);
                        }
                        break;
                    case ParticleEmitter { Enabled: true }:
                        // The particles themselves are not hashed; the clock stands in for their
                        // movement.
                        timed = true;
                        break;
                    case PostEffect { Enabled: true } effect:
                        h.Add((int)effect.Kind);
                        h.Add(effect.Strength);
                        break;
                    case UiRect rect:
                        h.Add(rect.Anchor);
                        h.Add(rect.Pivot);
                        h.Add(rect.Offset);
                        h.Add(rect.Size);
                        h.Add(rect.Stretch ? 1 : 0);
                        break;
                    case UiText text:
                        // .NET seeds string hashes per process, so digests compare only within one
                        // run. The length makes it less likely that two different texts pass for
                        // the same.
                        h.Add(text.Text.GetHashCode(StringComparison.Ordinal));
                        h.Add(text.Text.Length);
                        h.Add(text.FontSize);
                        h.Add(text.Color);
                        h.Add((int)text.Align);
                        h.Add(text.Shadow ? 1 : 0);
                        break;
                    case UiImage image:
                        h.Add(image.Sprite?.GetHashCode() ?? 0);
                        h.Add(image.Color);
                        h.Add((int)image.FillMethod);
                        h.Add(image.CornerRadius);
                        h.Add(image.FillAmount);
                        break;
                    case UiButton button:
                        h.Add(button.Color);
                        h.Add(button.Interactable ? 1 : 0);
                        break;
                    case UiSlider slider:
                        h.Add(slider.NormalizedValue);
                        break;
                }
            }
        }
        if (timed)
        {
            h.Add((float)world.Clock.Time);
        }
        return h.Value;
    }

    /// <summary>FNV-1a over 32-bit words, widened to 64 bits.</summary>
    private struct Digest()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        /// <summary>
        /// The cast to uint keeps a negative word to the low 32 bits: -1 goes in as 0xFFFFFFFF, not
        /// as 64 set bits. The product wraps on overflow, as the hash expects.
        /// </summary>
        public void Add(int v) => Value = (Value ^ (uint)v) * 1099511628211UL;

        /// <summary>
        /// Compares bits rather than values: 0 and -0 differ, which costs at most a needless
        /// redraw.
        /// </summary>
        public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

        public void Add(Vector2 v)
        {
            Add(v.X);
            Add(v.Y);
        }

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        public void Add(EngineColor c)
        {
            Add(c.R);
            Add(c.G);
            Add(c.B);
            Add(c.A);
        }

        /// <summary>
        /// Goes by the object's identity, whatever equality the material defines; 0 stands for
        /// none.
        /// </summary>
        public void Add(Material? m) => Add(m == null ? 0 : RuntimeHelpers.GetHashCode(m));

        /// <summary>
        /// Leaves out the fourth column, which is 0, 0, 0, 1 in an affine matrix; the translation
        /// sits in M41 to M43.
        /// </summary>
        public void Add(Matrix4x4 m)
        {
            Add(m.M11); Add(m.M12); Add(m.M13);
            Add(m.M21); Add(m.M22); Add(m.M23);
            Add(m.M31); Add(m.M32); Add(m.M33);
            Add(m.M41); Add(m.M42); Add(m.M43);
        }
    }
}
