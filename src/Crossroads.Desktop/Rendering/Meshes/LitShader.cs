using System.Numerics;
using Raylib_cs;

namespace Crossroads.Desktop.Rendering.Meshes;

/// <summary>How a surface of the lit shader gets its colour.</summary>
internal enum LitSurface
{
    /// <summary>The material's colour and emission, set per draw; never discards, so the depth test can reject hidden pixels early.</summary>
    Plain,
    /// <summary>As plain, over a texture whose transparent parts are cut away: sign faces.</summary>
    Cutout,
    /// <summary>Lit colour from each vertex, only the fog added: the merged static meshes, many materials in one draw.</summary>
    VertexColoured,
}

/// <summary>
/// The scene's lighting: a warm sun, a sky-and-ground ambient, a touch of specular, emission for lamps and
/// markers, and a light distance fog towards the sky colour. GLSL 330, with a GLSL 100 fallback; if
/// neither compiles the scene is drawn with Raylib's plain shader.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Towards the sun, in world space: high, from the south-west.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.35f, 0.85f, -0.4f));

    private static readonly Vector3 SunColor = new Vector3(1.0f, 0.95f, 0.86f) * 0.78f;
    private static readonly Vector3 SkyAmbient = new Vector3(0.62f, 0.70f, 0.82f) * 0.62f;
    private static readonly Vector3 GroundAmbient = new Vector3(0.45f, 0.40f, 0.33f) * 0.45f;
    private static readonly Vector3 SunInRaylib = RaylibSpace.Mirror(SunDirection);

    /// <summary>
    /// What the shader's lighting makes of a surface that never moves under the fixed sun, less the glint
    /// that follows the eye: its colour for a normal in Raylib's space, with the share of the glint its own
    /// glow leaves in the alpha.
    /// </summary>
    public static Color StaticColor(Color surface, float glow, Vector3 normal)
    {
        var diffuse = MathF.Max(Vector3.Dot(normal, SunInRaylib), 0f);
        var light = Vector3.Lerp(GroundAmbient, SkyAmbient, normal.Y * 0.5f + 0.5f) + SunColor * diffuse;
        var scale = (1f - glow) * light + new Vector3(1.15f * glow);
        static byte Channel(byte c, float s) => (byte)Math.Clamp((int)MathF.Round(c * s), 0, 255);
        return new Color(Channel(surface.R, scale.X), Channel(surface.G, scale.Y), Channel(surface.B, scale.Z), (byte)MathF.Round((1f - glow) * 255f));
    }

    private readonly int emissionLoc;
    private readonly int viewLoc;
    private readonly int fogColorLoc;
    private float lastEmission = float.NaN;

    public LitShader(LitSurface surface)
    {
        Shader = Raylib.LoadShaderFromMemory(Variant(Vertex330, surface), Variant(Fragment330, surface));
        if (!IsLoaded)
        {
            Shader = Raylib.LoadShaderFromMemory(Variant(Vertex100, surface), Variant(Fragment100, surface));
        }
        if (!IsLoaded)
        {
            return;
        }
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
        viewLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        SetVec3("sunDirection", SunInRaylib);
        SetVec3("sunColor", SunColor);
        SetVec3("skyAmbient", SkyAmbient);
        SetVec3("groundAmbient", GroundAmbient);
        SetFloat("fogStart", 900f);
        SetFloat("fogEnd", 3200f);
    }

    public Shader Shader { get; }

    public bool IsLoaded => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Camera position (Raylib space) and the sky colour the distance fades into; once per frame.</summary>
    public void BeginFrame(Vector3 viewPosition, Vector3 fogColor)
    {
        if (!IsLoaded)
        {
            return;
        }
        Raylib.SetShaderValue(Shader, viewLoc, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
    }

    public void SetEmission(float emission)
    {
        if (!IsLoaded || emission == lastEmission)
        {
            return;
        }
        lastEmission = emission;
        Raylib.SetShaderValue(Shader, emissionLoc, emission, ShaderUniformDataType.Float);
    }

    private void SetVec3(string name, Vector3 v) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), v, ShaderUniformDataType.Vec3);

    private void SetFloat(string name, float v) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), v, ShaderUniformDataType.Float);

    public void Dispose()
    {
        if (IsLoaded)
        {
            Raylib.UnloadShader(Shader);
        }
    }

    // The lighting is worked out per vertex: the shapes are flat-faced boxes and smooth round parts lit by
    // one far sun, where per-pixel lighting looks the same and costs many times more on a software renderer.
    // The surface's colour and emission are folded in there too: over one triangle they are constant, so
    // colour * light + specular, blended towards the glowing colour, interpolates to exactly what the pixel
    // would have worked out. The merged meshes arrive lit: only the glint, which follows the eye, is left.
    // The pixel adds the fog by depth, which is linear across a triangle and so costs one interpolated
    // number (the distance is not: it took a vector and a square root per pixel); and, for sign faces,
    // the picture.
    private const string VertexBody = """
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform float emission;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform float fogStart;
        uniform float fogEnd;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 l = normalize(sunDirection);
            float diffuse = max(dot(n, l), 0.0);
            vec3 toEye = viewPosition - position;
            vec3 h = normalize(l + normalize(toEye));
            float shine = diffuse > 0.0 ? pow(max(dot(n, h), 0.0), 48.0) * 0.25 : 0.0;
            vec3 specular = sunColor * shine;
        #ifdef VERTEX_COLOURED
            // Alpha says how much of the glint the surface's own glow leaves.
            fragScale = vec4(vertexColor.rgb + specular * vertexColor.a, 1.0);
        #else
            vec3 light = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + sunColor * diffuse;
            vec3 base = colDiffuse.rgb;
            float glow = clamp(emission, 0.0, 1.0);
            // mix(base * light + specular, base * 1.15, glow), split where a sign face's picture multiplies in.
            vec3 scale = base * ((1.0 - glow) * light + 1.15 * glow);
            vec3 add = (1.0 - glow) * specular;
        #ifdef CUTOUT
            fragScale = vec4(scale, colDiffuse.a);
            fragAdd = add;
            fragTexCoord = vertexTexCoord;
        #else
            fragScale = vec4(scale + add, colDiffuse.a);
        #endif
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // The clip w is the depth in front of the eye.
            fragFog = (gl_Position.w - fogStart) / (fogEnd - fogStart);
        }
        """;

    private const string FragmentBody = """
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        void main()
        {
            float far = clamp(fragFog, 0.0, 1.0);
        #ifdef CUTOUT
            vec4 tex = TEX(texture0, fragTexCoord);
            if (tex.a < 0.5) discard;
            vec3 color = tex.rgb * fragScale.rgb + fragAdd;
        #else
            vec3 color = fragScale.rgb;
        #endif
            OUT = vec4(mix(color, fogColor, far * far * 0.85), fragScale.a);
        }
        """;

    // VARIANT is replaced by the surface's defines. Each stage declares every input and output; what a
    // variant leaves unused the compiler drops.
    private const string Vertex330 = "#version 330\nVARIANT\nin vec3 vertexPosition;\nin vec2 vertexTexCoord;\nin vec3 vertexNormal;\nin vec4 vertexColor;\n"
        + "out vec2 fragTexCoord;\nout vec4 fragScale;\nout vec3 fragAdd;\nout float fragFog;\n" + VertexBody;

    private const string Vertex100 = "#version 100\nVARIANT\nattribute vec3 vertexPosition;\nattribute vec2 vertexTexCoord;\nattribute vec3 vertexNormal;\nattribute vec4 vertexColor;\n"
        + "varying vec2 fragTexCoord;\nvarying vec4 fragScale;\nvarying vec3 fragAdd;\nvarying float fragFog;\n" + VertexBody;

    private const string Fragment330 = "#version 330\nVARIANT\nin vec2 fragTexCoord;\nin vec4 fragScale;\nin vec3 fragAdd;\nin float fragFog;\n"
        + "out vec4 finalColor;\n#define TEX texture\n#define OUT finalColor\n" + FragmentBody;

    private const string Fragment100 = "#version 100\nVARIANT\n#ifdef GL_FRAGMENT_PRECISION_HIGH\nprecision highp float;\n#else\nprecision mediump float;\n#endif\n"
        + "varying vec2 fragTexCoord;\nvarying vec4 fragScale;\nvarying vec3 fragAdd;\nvarying float fragFog;\n"
        + "#define TEX texture2D\n#define OUT gl_FragColor\n" + FragmentBody;

    /// <summary>One stage's source for a surface: the defines that pick its colour and whether it cuts out.</summary>
    private static string Variant(string stage, LitSurface surface) => stage.Replace("VARIANT", surface switch
    {
        LitSurface.Cutout => "#define CUTOUT",
        LitSurface.VertexColoured => "#define VERTEX_COLOURED",
        _ => "",
    }, StringComparison.Ordinal);
}
