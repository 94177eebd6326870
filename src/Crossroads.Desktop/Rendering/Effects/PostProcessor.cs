using Crossroads.Desktop.Platform;
using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Crossroads.Desktop.Rendering.Effects;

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
            if (!o.ActiveInHierarchy)
            {
                continue;
            }
            var effect = o.GetComponent<PostEffect>();
            if (effect is not { Enabled: true } || effect.Strength <= 0f)
            {
                continue;
            }
            if (effect.Kind == PostEffectKind.MenuBlur)
            {
                blur = MathF.Max(blur, effect.Strength);
            }
            else
            {
                bloom = MathF.Max(bloom, effect.Strength);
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
/// multisampling would (the off-screen picture has none).
/// A software renderer pays for every pixel of every full-size pass, so there (<see cref="DrawsOver"/>) the
/// scene is drawn straight onto the window as without the effect, copied down to a quarter-size picture,
/// blurred, and laid over in one pass that reads only that small picture and blends: scene * keep + glow.
/// Behind a fully blurred menu the scene is drawn only at quarter size, since nothing else of it shows.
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
    private Shader overlay;
    private int overlayBloomLoc;
    private int overlayBlurLoc;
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
        overlay = Load(OverlayBody);
        if (!IsValid(downsample) || !IsValid(blur) || !IsValid(composite) || !IsValid(overlay))
        {
            return false;
        }
        overlayBloomLoc = Raylib.GetShaderLocation(overlay, "bloom");
        overlayBlurLoc = Raylib.GetShaderLocation(overlay, "blur");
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

    /// <summary>
    /// True if the effect is laid over a scene drawn straight onto the current target (<see cref="Capture"/>,
    /// <see cref="Blur"/>, <see cref="Overlay"/>) rather than composed from an off-screen picture of it.
    /// </summary>
    public bool DrawsOver => !smoothEdges && GlNative.CanBlit;

    /// <summary>The quarter-size picture a fully blurred scene is drawn into, at the window's size.</summary>
    public RenderTexture2D SmallTarget(int w, int h)
    {
        Resize(w, h);
        return smallA;
    }

    /// <summary>The off-screen picture for the scene, at the given size; recreated when the window changes size.</summary>
    public RenderTexture2D Target(int w, int h)
    {
        Resize(w, h);
        return scene;
    }

    private void Resize(int w, int h)
    {
        if (w != width || h != height || smallA.Id == 0)
        {
            Release();
            // The software path never needs the full-size picture.
            scene = DrawsOver ? default : Make(w, h);
            smallA = Make(Math.Max(1, w / Reduction), Math.Max(1, h / Reduction));
            smallB = Make(Math.Max(1, w / Reduction), Math.Max(1, h / Reduction));
            width = w;
            height = h;
        }
    }

    /// <summary>Copies what the current target (<paramref name="framebuffer"/>, 0 for the window) holds down to the quarter-size picture.</summary>
    public void Capture(uint framebuffer)
    {
        Rlgl.DrawRenderBatchActive();
        GlNative.BlitScaled(framebuffer, width, height, smallA.Id, smallA.Texture.Width, smallA.Texture.Height);
    }

    /// <summary>Blurs the quarter-size picture in place; call outside any texture mode.</summary>
    public void Blur(PostSettings settings)
    {
        var small = new Vector2(smallA.Texture.Width, smallA.Texture.Height);
        // The menu's blur goes round twice, with wider steps, where the glow needs one round.
        var spread = 1.2f + 0.3f * settings.Blur;
        var rounds = settings.Blur > 0f ? 2 : 1;
        for (var i = 0; i < rounds; i++)
        {
            Pass(blur, blurStepLoc, new Vector2(spread / small.X, 0f), smallA.Texture, small, smallB, small);
            Pass(blur, blurStepLoc, new Vector2(0f, spread / small.Y), smallB.Texture, small, smallA, small);
        }
    }

    /// <summary>Lays the effect over the scene on the current target: scene * keep + glow, in one blended pass.</summary>
    public void Overlay(PostSettings settings)
    {
        const int One = 1, Zero = 0, SourceAlpha = 0x0302, Add = 0x8006;
        Rlgl.SetBlendFactorsSeparate(One, SourceAlpha, Zero, One, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.BeginShaderMode(overlay);
        Raylib.SetShaderValue(overlay, overlayBloomLoc, settings.Bloom, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(overlay, overlayBlurLoc, settings.Blur, ShaderUniformDataType.Float);
        DrawUpright(smallA.Texture, new Vector2(smallA.Texture.Width, smallA.Texture.Height), new Vector2(width, height));
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    private static RenderTexture2D Make(int w, int h, TextureFilter filter = TextureFilter.Bilinear)
    {
        var t = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(t.Texture, filter);
        return t;
    }

    /// <summary>Makes the blurred quarter-size copy of the off-screen scene; call outside any texture mode.</summary>
    public void Prepare(PostSettings settings)
    {
        var small = new Vector2(smallA.Texture.Width, smallA.Texture.Height);
        Pass(downsample, downTexelLoc, new Vector2(1f / width, 1f / height), scene.Texture, new Vector2(width, height), smallA, small);
        Blur(settings);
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
        foreach (var s in new[] { downsample, blur, composite, overlay })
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

    // A nine-tap Gaussian along one direction in five reads: between two texels a filtered read returns
    // their weighted mean, so each outer pair of taps is one read at the point that weighs them right.
    private const string BlurBody = """
        uniform sampler2D texture0;
        uniform vec2 direction;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 d = direction;
            vec3 c = TEX(texture0, uv).rgb * 0.227;
            c += (TEX(texture0, uv + 1.3849 * d).rgb + TEX(texture0, uv - 1.3849 * d).rgb) * 0.317;
            c += (TEX(texture0, uv + 3.2286 * d).rgb + TEX(texture0, uv - 3.2286 * d).rgb) * 0.070;
            OUT = vec4(c, 1.0);
        }
        """;

    // The software path's full-size pass: alpha is how much of the scene under it stays, colour what is added.
    private const string OverlayBody = """
        uniform sampler2D texture0;
        uniform float bloom;
        uniform float blur;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 soft = TEX(texture0, uv).rgb;
            float dim = 1.0 - 0.4 * blur;
            float keep = (1.0 - blur) * dim;
            vec3 add = soft * blur * dim;
            if (bloom > 0.0)
            {
                add += max(soft - vec3(0.55), vec3(0.0)) * 1.1 * bloom;
                float rim = smoothstep(0.45, 0.95, length((uv - vec2(0.5)) * vec2(1.15, 1.0)));
                float darken = 1.0 - 0.38 * bloom * rim;
                add *= darken;
                keep *= darken;
            }
            OUT = vec4(add, keep);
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
