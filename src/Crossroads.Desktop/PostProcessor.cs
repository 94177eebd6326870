using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Crossroads.Desktop;

/// <summary>How strong each full-screen effect is this frame, from the active post-effect objects.</summary>
internal readonly record struct PostSettings(float Bloom, float Blur)
{
    public bool Any => Bloom > 0f || Blur > 0f;

    public static PostSettings From(SceneGraph scene)
    {
        float bloom = 0f, blur = 0f;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.activeInHierarchy)
            {
                continue;
            }
            var effect = o.GetComponent<PostEffect>();
            if (effect is not { enabled: true } || effect.strength <= 0f)
            {
                continue;
            }
            if (effect.kind == PostEffectKind.MenuBlur)
            {
                blur = MathF.Max(blur, effect.strength);
            }
            else
            {
                bloom = MathF.Max(bloom, effect.strength);
            }
        }
        return new PostSettings(Math.Clamp(bloom, 0f, 2f), Math.Clamp(blur, 0f, 2f));
    }
}

/// <summary>
/// While a post effect is active the scene is drawn into an off-screen picture, which one shader pass puts on
/// the screen: edge smoothing (the off-screen picture has no multisampling), a soft glow of the bright parts
/// and a darker rim for the graphics effect, a blur and a dimming behind menus.
/// </summary>
internal sealed class PostProcessor : IDisposable
{
    private readonly Shader shader;
    private readonly bool loaded;
    private readonly int texelLoc;
    private readonly int bloomLoc;
    private readonly int blurLoc;
    private RenderTexture2D target;
    private int width;
    private int height;

    public PostProcessor()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex330, Fragment330);
        if (!IsValid(shader))
        {
            shader = Raylib.LoadShaderFromMemory(Vertex100, Fragment100);
        }
        loaded = IsValid(shader);
        if (loaded)
        {
            texelLoc = Raylib.GetShaderLocation(shader, "texel");
            bloomLoc = Raylib.GetShaderLocation(shader, "bloom");
            blurLoc = Raylib.GetShaderLocation(shader, "blur");
        }
    }

    public bool IsAvailable => loaded;

    private static bool IsValid(Shader s) => s.Id != 0 && s.Id != Rlgl.GetShaderIdDefault();

    /// <summary>The off-screen picture for the scene, at the given size; recreated when the window changes size.</summary>
    public RenderTexture2D Target(int w, int h)
    {
        if (w != width || h != height || target.Id == 0)
        {
            if (target.Id != 0)
            {
                Raylib.UnloadRenderTexture(target);
            }
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            width = w;
            height = h;
        }
        return target;
    }

    /// <summary>Puts the off-screen scene on the current target through the effect shader.</summary>
    public void Present(PostSettings settings)
    {
        var texel = new Vector2(1f / width, 1f / height);
        Raylib.SetShaderValue(shader, texelLoc, texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, bloomLoc, settings.Bloom, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, blurLoc, settings.Blur, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(shader);
        // Render textures are stored bottom-up: a negative source height turns them upright.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }
        if (loaded)
        {
            Raylib.UnloadShader(shader);
        }
    }

    private const string Vertex330 = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Vertex100 = """
        #version 100
        attribute vec3 vertexPosition;
        attribute vec2 vertexTexCoord;
        attribute vec4 vertexColor;
        uniform mat4 mvp;
        varying vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // One body for both versions; the header maps the few words that differ.
    private const string FragmentBody = """
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float bloom;
        uniform float blur;
        const vec3 LUMA = vec3(0.299, 0.587, 0.114);

        vec3 smoothEdges(vec2 uv)
        {
            vec3 nw = TEX(texture0, uv + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = TEX(texture0, uv + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = TEX(texture0, uv + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = TEX(texture0, uv + vec2(1.0, 1.0) * texel).rgb;
            vec3 m = TEX(texture0, uv).rgb;
            float lnw = dot(nw, LUMA);
            float lne = dot(ne, LUMA);
            float lsw = dot(sw, LUMA);
            float lse = dot(se, LUMA);
            float lm = dot(m, LUMA);
            float lmin = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float lmax = max(lm, max(max(lnw, lne), max(lsw, lse)));
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (TEX(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + TEX(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (TEX(texture0, uv - dir * 0.5).rgb + TEX(texture0, uv + dir * 0.5).rgb);
            float lb = dot(b, LUMA);
            return (lb < lmin || lb > lmax) ? a : b;
        }

        vec3 ringSamples(vec2 uv, float radius, float bright)
        {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < 12; i++)
            {
                float angle = float(i) * 0.5236 + radius * 0.37;
                vec3 s = TEX(texture0, uv + vec2(cos(angle), sin(angle)) * radius * texel).rgb;
                sum += bright > 0.0 ? max(s - vec3(bright), vec3(0.0)) : s;
            }
            return sum / 12.0;
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 color = smoothEdges(uv);
            if (blur > 0.0)
            {
                vec3 soft = (ringSamples(uv, 3.0 * blur, 0.0) + ringSamples(uv, 7.0 * blur, 0.0) + ringSamples(uv, 12.0 * blur, 0.0)) / 3.0;
                color = mix(color, soft, clamp(blur, 0.0, 1.0));
                color *= 1.0 - 0.35 * clamp(blur, 0.0, 1.0);
            }
            if (bloom > 0.0)
            {
                vec3 glow = ringSamples(uv, 4.0, 0.62) + ringSamples(uv, 10.0, 0.62) * 0.8;
                color += glow * 0.6 * bloom;
                float rim = smoothstep(0.45, 0.95, length((uv - vec2(0.5)) * vec2(1.15, 1.0)));
                color *= 1.0 - 0.38 * bloom * rim;
            }
            OUT = vec4(color, 1.0);
        }
        """;

    private const string Fragment330 = "#version 330\nin vec2 fragTexCoord;\nout vec4 finalColor;\n#define TEX texture\n#define OUT finalColor\n" + FragmentBody;

    private const string Fragment100 = "#version 100\nprecision mediump float;\nvarying vec2 fragTexCoord;\n#define TEX texture2D\n#define OUT gl_FragColor\n" + FragmentBody;
}
