using System.Numerics;
using Raylib_cs;

namespace Crossroads.Desktop;

/// <summary>
/// The scene's lighting: a warm sun, a sky-and-ground ambient, a touch of specular, emission for lamps and
/// markers, and a light distance fog towards the sky colour. GLSL 330, with a GLSL 100 fallback; if
/// neither compiles the scene is drawn with Raylib's plain shader.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Towards the sun, in world space: high, from the south-west.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.35f, 0.85f, -0.4f));

    private readonly int emissionLoc;
    private readonly int viewLoc;
    private readonly int fogColorLoc;
    private float lastEmission = float.NaN;

    public LitShader()
    {
        Shader = Load(Vertex330, Fragment330);
        if (!IsLoaded)
        {
            Shader = Load(Vertex100, Fragment100);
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

    public Shader Shader { get; private set; }

    public bool IsLoaded => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    private static Shader Load(string vs, string fs)
    {
        var s = Raylib.LoadShaderFromMemory(vs, fs);
        return s;
    }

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

    private const string Vertex330 = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment330 = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            if (tex.a < 0.5) discard;
            vec4 base = vec4(tex.rgb, 1.0) * colDiffuse;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = normalize(sunDirection);
            float diffuse = max(dot(n, l), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 v = normalize(viewPosition - fragPosition);
            vec3 h = normalize(l + v);
            float spec = diffuse > 0.0 ? pow(max(dot(n, h), 0.0), 48.0) * 0.25 : 0.0;
            vec3 lit = base.rgb * (ambient + sunColor * diffuse) + sunColor * spec;
            vec3 color = mix(lit, base.rgb * 1.15, clamp(emission, 0.0, 1.0));
            float d = length(viewPosition - fragPosition);
            float fog = clamp((d - fogStart) / (fogEnd - fogStart), 0.0, 1.0);
            color = mix(color, fogColor, fog * fog * 0.85);
            finalColor = vec4(color, base.a);
        }
        """;

    private const string Vertex100 = """
        #version 100
        attribute vec3 vertexPosition;
        attribute vec2 vertexTexCoord;
        attribute vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        varying vec3 fragPosition;
        varying vec2 fragTexCoord;
        varying vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment100 = """
        #version 100
        precision mediump float;
        varying vec3 fragPosition;
        varying vec2 fragTexCoord;
        varying vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform float emission;
        void main()
        {
            vec4 tex = texture2D(texture0, fragTexCoord);
            if (tex.a < 0.5) discard;
            vec4 base = vec4(tex.rgb, 1.0) * colDiffuse;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = normalize(sunDirection);
            float diffuse = max(dot(n, l), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 v = normalize(viewPosition - fragPosition);
            vec3 h = normalize(l + v);
            float spec = diffuse > 0.0 ? pow(max(dot(n, h), 0.0), 48.0) * 0.25 : 0.0;
            vec3 lit = base.rgb * (ambient + sunColor * diffuse) + sunColor * spec;
            vec3 color = mix(lit, base.rgb * 1.15, clamp(emission, 0.0, 1.0));
            float d = length(viewPosition - fragPosition);
            float fog = clamp((d - fogStart) / (fogEnd - fogStart), 0.0, 1.0);
            color = mix(color, fogColor, fog * fog * 0.85);
            gl_FragColor = vec4(color, base.a);
        }
        """;
}
