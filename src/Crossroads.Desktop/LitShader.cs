using System.Numerics;
using Raylib_cs;

namespace Crossroads.Desktop;

/// <summary>
/// The scene's lighting: a warm sun, a sky-and-ground ambient, a touch of specular, emission for lamps and
/// markers, and a light distance fog towards the sky colour. GLSL 330, with a GLSL 100 fallback; if
/// neither compiles the scene is drawn with Raylib's plain shader. The cut-out variant drops the transparent
/// parts of sign faces; the plain one never discards, so the depth test can reject hidden pixels early.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Towards the sun, in world space: high, from the south-west.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.35f, 0.85f, -0.4f));

    private readonly int emissionLoc;
    private readonly int viewLoc;
    private readonly int fogColorLoc;
    private float lastEmission = float.NaN;

    public LitShader(bool cutout)
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex330, Fragment(Fragment330Head, cutout));
        if (!IsLoaded)
        {
            Shader = Raylib.LoadShaderFromMemory(Vertex100, Fragment(Fragment100Head, cutout));
        }
        if (!IsLoaded)
        {
            return;
        }
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
        viewLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        SetVec3("sunDirection", RaylibSpace.Mirror(SunDirection));
        SetVec3("sunColor", new Vector3(1.0f, 0.95f, 0.86f) * 0.78f);
        SetVec3("skyAmbient", new Vector3(0.62f, 0.70f, 0.82f) * 0.62f);
        SetVec3("groundAmbient", new Vector3(0.45f, 0.40f, 0.33f) * 0.45f);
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
    private const string VertexBody = """
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 l = normalize(sunDirection);
            float diffuse = max(dot(n, l), 0.0);
            vec3 toEye = viewPosition - position;
            vec3 h = normalize(l + normalize(toEye));
            float shine = diffuse > 0.0 ? pow(max(dot(n, h), 0.0), 48.0) * 0.25 : 0.0;
            fragLight = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + sunColor * diffuse;
            fragSpecular = sunColor * shine;
            // The way to the eye is linear across a triangle, its length is not: the fog takes it per pixel.
            fragToEye = toEye;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform float emission;
        void main()
        {
            vec4 tex = TEX(texture0, fragTexCoord);
            CUTOUT
            vec4 base = vec4(tex.rgb, 1.0) * colDiffuse;
            vec3 lit = base.rgb * fragLight + fragSpecular;
            vec3 color = mix(lit, base.rgb * 1.15, clamp(emission, 0.0, 1.0));
            float fog = clamp((length(fragToEye) - fogStart) / (fogEnd - fogStart), 0.0, 1.0);
            OUT = vec4(mix(color, fogColor, fog * fog * 0.85), base.a);
        }
        """;

    private const string Vertex330 = "#version 330\nin vec3 vertexPosition;\nin vec2 vertexTexCoord;\nin vec3 vertexNormal;\n"
        + "out vec2 fragTexCoord;\nout vec3 fragLight;\nout vec3 fragSpecular;\nout vec3 fragToEye;\n" + VertexBody;

    private const string Vertex100 = "#version 100\nattribute vec3 vertexPosition;\nattribute vec2 vertexTexCoord;\nattribute vec3 vertexNormal;\n"
        + "varying vec2 fragTexCoord;\nvarying vec3 fragLight;\nvarying vec3 fragSpecular;\nvarying vec3 fragToEye;\n" + VertexBody;

    private const string Fragment330Head = "#version 330\nin vec2 fragTexCoord;\nin vec3 fragLight;\nin vec3 fragSpecular;\nin vec3 fragToEye;\n"
        + "out vec4 finalColor;\n#define TEX texture\n#define OUT finalColor\n";

    private const string Fragment100Head = "#version 100\n#ifdef GL_FRAGMENT_PRECISION_HIGH\nprecision highp float;\n#else\nprecision mediump float;\n#endif\nvarying vec2 fragTexCoord;\nvarying vec3 fragLight;\nvarying vec3 fragSpecular;\nvarying vec3 fragToEye;\n"
        + "#define TEX texture2D\n#define OUT gl_FragColor\n";

    /// <summary>The fragment stage, with or without cutting away the transparent parts of a sign face.</summary>
    private static string Fragment(string head, bool cutout) =>
        head + FragmentBody.Replace("CUTOUT", cutout ? "if (tex.a < 0.5) discard;" : "", StringComparison.Ordinal);
}
