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
        return new PostSettings(Math.Clamp(bloom, 0f, 2f), Math.Clamp(blur, 0f, 1f));
    }
}

/// <summary>
/// While a post effect is active the scene is drawn into an off-screen picture. A quarter-size copy of it is
/// blurred in two cheap passes; one full-size pass then puts the scene on the screen and mixes in the
/// blurred copy: its bright parts as a soft glow with a darker rim for the graphics effect, all of it,
/// dimmed, behind a menu. With a graphics card that pass also smooths the edges, as the window's own
/// multisampling would (the off-screen picture has none); a software renderer pays for every texture read
/// of that full-size pass, so there it reads the scene once and the glow once, and the edges look as they
/// do without the effect.
/// </summary>
internal sealed class PostProcessor : IDisposable
{
    private const int Reduction = 4;

    private readonly bool smoothEdges;
    private Shader downsample;
    private Shader blur;
    private Shader composite;
    private bool? loaded;
    private int downTexelLoc;
    private int blurStepLoc;
    private int texelLoc;
    private int bloomLoc;
    private int blurLoc;
    private int glowLoc;
    private RenderTexture2D scene;
    private RenderTexture2D smallA;
    private RenderTexture2D smallB;
    private int width;
    private int height;

    /// <param name="smoothEdges">Whether the full-size pass smooths edges (worth it only on a graphics card).</param>
    public PostProcessor(bool smoothEdges) => this.smoothEdges = smoothEdges;

    /// <summary>True if the effect's shaders work here; they are compiled the first time an effect is asked for, not before the first frame.</summary>
    public bool IsAvailable => loaded ??= LoadShaders();

    private bool LoadShaders()
    {
        downsample = Load(DownsampleBody);
        blur = Load(BlurBody);
        composite = Load((smoothEdges ? "#define SMOOTH_EDGES\n" : "") + CompositeBody);
        if (!IsValid(downsample) || !IsValid(blur) || !IsValid(composite))
        {
            return false;
        }
        downTexelLoc = Raylib.GetShaderLocation(downsample, "texel");
        blurStepLoc = Raylib.GetShaderLocation(blur, "direction");
        texelLoc = Raylib.GetShaderLocation(composite, "texel");
        bloomLoc = Raylib.GetShaderLocation(composite, "bloom");
        blurLoc = Raylib.GetShaderLocation(composite, "blur");
        glowLoc = Raylib.GetShaderLocation(composite, "glow");
        return true;
    }

    private static bool IsValid(Shader s) => s.Id != 0 && s.Id != Rlgl.GetShaderIdDefault();

    private static Shader Load(string body)
    {
        var s = Raylib.LoadShaderFromMemory(Vertex330, Fragment330Head + body);
        return IsValid(s) ? s : Raylib.LoadShaderFromMemory(Vertex100, Fragment100Head + body);
    }

    /// <summary>The off-screen picture for the scene, at the given size; recreated when the window changes size.</summary>
    public RenderTexture2D Target(int w, int h)
    {
        if (w != width || h != height || scene.Id == 0)
        {
            Release();
            // Read texel for texel by the full-size pass: no filtering to pay for, unless the edges are smoothed.
            scene = Make(w, h, smoothEdges ? TextureFilter.Bilinear : TextureFilter.Point);
            smallA = Make(Math.Max(1, w / Reduction), Math.Max(1, h / Reduction));
            smallB = Make(Math.Max(1, w / Reduction), Math.Max(1, h / Reduction));
            width = w;
            height = h;
        }
        return scene;
    }

    private static RenderTexture2D Make(int w, int h, TextureFilter filter = TextureFilter.Bilinear)
    {
        var t = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(t.Texture, filter);
        return t;
    }

    /// <summary>Makes the blurred quarter-size copy of the scene; call outside any texture mode.</summary>
    public void Prepare(PostSettings settings)
    {
        var full = new Vector2(width, height);
        var small = new Vector2(smallA.Texture.Width, smallA.Texture.Height);
        Pass(downsample, downTexelLoc, new Vector2(1f / width, 1f / height), scene.Texture, full, smallA, small);
        // The menu's blur goes round twice, with wider steps, where the glow needs one round.
        var spread = 1.2f + 0.3f * settings.Blur;
        var rounds = settings.Blur > 0f ? 2 : 1;
        for (var i = 0; i < rounds; i++)
        {
            Pass(blur, blurStepLoc, new Vector2(spread / small.X, 0f), smallA.Texture, small, smallB, small);
            Pass(blur, blurStepLoc, new Vector2(0f, spread / small.Y), smallB.Texture, small, smallA, small);
        }
    }

    /// <summary>Puts the scene on the current target (the window or a screenshot) through the effect.</summary>
    public void Present(PostSettings settings)
    {
        // The pass covers every pixel with an opaque colour: a clear first would be paid for nothing.
        Raylib.BeginShaderMode(composite);
        Raylib.SetShaderValue(composite, texelLoc, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(composite, bloomLoc, settings.Bloom, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(composite, blurLoc, settings.Blur, ShaderUniformDataType.Float);
        Raylib.SetShaderValueTexture(composite, glowLoc, smallA.Texture);
        DrawUpright(scene.Texture, new Vector2(width, height), new Vector2(width, height));
        Raylib.EndShaderMode();
    }

    private static void Pass(Shader shader, int loc, Vector2 value, Texture2D source, Vector2 sourceSize, RenderTexture2D target, Vector2 targetSize)
    {
        Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Vec2);
        DrawUpright(source, sourceSize, targetSize);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Render textures are stored bottom-up: a negative source height turns them upright.</summary>
    private static void DrawUpright(Texture2D texture, Vector2 sourceSize, Vector2 targetSize) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, sourceSize.X, -sourceSize.Y), new Rectangle(0, 0, targetSize.X, targetSize.Y), Vector2.Zero, 0f, Color.White);

    private void Release()
    {
        Unload(scene);
        Unload(smallA);
        Unload(smallB);
        scene = smallA = smallB = default;
    }

    private static void Unload(RenderTexture2D t)
    {
        if (t.Id != 0)
        {
            Raylib.UnloadRenderTexture(t);
        }
    }

    public void Dispose()
    {
        Release();
        foreach (var s in new[] { downsample, blur, composite })
        {
            if (IsValid(s))
            {
                Raylib.UnloadShader(s);
            }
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

    private const string Fragment330Head = "#version 330\nin vec2 fragTexCoord;\nout vec4 finalColor;\n#define TEX texture\n#define OUT finalColor\n";

    private const string Fragment100Head = "#version 100\nprecision mediump float;\nvarying vec2 fragTexCoord;\n#define TEX texture2D\n#define OUT gl_FragColor\n";

    // Four bilinear taps average a 4 x 4 block of the full-size scene.
    private const string DownsampleBody = """
        uniform sampler2D texture0;
        uniform vec2 texel;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 c = TEX(texture0, uv + vec2(-1.0, -1.0) * texel).rgb + TEX(texture0, uv + vec2(1.0, -1.0) * texel).rgb
                   + TEX(texture0, uv + vec2(-1.0, 1.0) * texel).rgb + TEX(texture0, uv + vec2(1.0, 1.0) * texel).rgb;
            OUT = vec4(c * 0.25, 1.0);
        }
        """;

    // Nine taps of a Gaussian along one direction.
    private const string BlurBody = """
        uniform sampler2D texture0;
        uniform vec2 direction;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 d = direction;
            vec3 c = TEX(texture0, uv).rgb * 0.227;
            c += (TEX(texture0, uv + d).rgb + TEX(texture0, uv - d).rgb) * 0.195;
            c += (TEX(texture0, uv + 2.0 * d).rgb + TEX(texture0, uv - 2.0 * d).rgb) * 0.122;
            c += (TEX(texture0, uv + 3.0 * d).rgb + TEX(texture0, uv - 3.0 * d).rgb) * 0.054;
            c += (TEX(texture0, uv + 4.0 * d).rgb + TEX(texture0, uv - 4.0 * d).rgb) * 0.016;
            OUT = vec4(c, 1.0);
        }
        """;

    private const string CompositeBody = """
        uniform sampler2D texture0;
        uniform sampler2D glow;
        uniform vec2 texel;
        uniform float bloom;
        uniform float blur;
        const vec3 LUMA = vec3(0.299, 0.587, 0.114);

        #ifdef SMOOTH_EDGES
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
        #else
        vec3 smoothEdges(vec2 uv)
        {
            return TEX(texture0, uv).rgb;
        }
        #endif

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 soft = TEX(glow, uv).rgb;
            vec3 color = blur >= 0.999 ? soft : mix(smoothEdges(uv), soft, blur);
            color *= 1.0 - 0.4 * blur;
            if (bloom > 0.0)
            {
                color += max(soft - vec3(0.55), vec3(0.0)) * 1.1 * bloom;
                float rim = smoothstep(0.45, 0.95, length((uv - vec2(0.5)) * vec2(1.15, 1.0)));
                color *= 1.0 - 0.38 * bloom * rim;
            }
            OUT = vec4(color, 1.0);
        }
        """;
}
