using System.Numerics;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Crossroads.Desktop.Rendering.Meshes;

/// <summary>
/// A material drawn with one variant of the lit shader. A variant made <see cref="Later"/> is compiled the
/// first time a frame draws with it: most levels never show a sign face, and a shape is drawn on its own
/// only when it is see-through, so the programs those need (and the pixel code a software renderer builds
/// the first time it draws with one) are not paid for before the first picture, nor at all in a level
/// without them.
/// </summary>
internal sealed class LitMaterial : IDisposable
{
    private readonly LitSurface surface;
    private readonly bool wanted;
    private LitShader? shader;
    private Material material;
    private Vector3 viewPosition;
    private Vector3 fogColor;

    private LitMaterial(LitSurface surface, bool wanted)
    {
        this.surface = surface;
        this.wanted = wanted;
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>A material whose shader is made now; Raylib's plain shader where the lit one does not compile.</summary>
    public static LitMaterial Now(LitSurface surface)
    {
        var made = new LitMaterial(surface, wanted: true);
        made.Make();
        return made;
    }

    /// <summary>
    /// A material of another variant, its shader made when first drawn with; where this one fell back to
    /// Raylib's plain shader, that one does too, so the scene is never half lit.
    /// </summary>
    public LitMaterial Later(LitSurface other) => new(other, wanted: IsLit);

    /// <summary>True once the lit shader draws this material.</summary>
    public bool IsLit => shader is { IsLoaded: true };

    /// <summary>The material to draw with; the first use makes its shader, set up for this frame.</summary>
    public Material Material
    {
        get
        {
            Make();
            return material;
        }
    }

    /// <summary>Camera position (Raylib space) and the sky colour the distance fades into; once per frame.</summary>
    public void BeginFrame(Vector3 position, Vector3 fog)
    {
        viewPosition = position;
        fogColor = fog;
        shader?.BeginFrame(position, fog);
    }

    public void SetEmission(float emission)
    {
        Make();
        shader?.SetEmission(emission);
    }

    private void Make()
    {
        if (shader != null || !wanted)
        {
            return;
        }
        shader = new LitShader(surface);
        if (shader.IsLoaded)
        {
            material.Shader = shader.Shader;
            shader.BeginFrame(viewPosition, fogColor);
        }
    }

    public void Dispose()
    {
        shader?.Dispose();
        // The maps were made by Raylib; the shader is the one above, the textures are owned by the scene.
        unsafe
        {
            Raylib.MemFree(material.Maps);
        }
    }
}
