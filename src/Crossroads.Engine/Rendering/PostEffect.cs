using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Rendering;

public enum PostEffectKind
{
    /// <summary>Soft glow and a darker rim over the whole picture.</summary>
    BloomVignette,
    /// <summary>Dims and softens the scene behind a menu.</summary>
    MenuBlur,
}

/// <summary>A full-screen effect applied while its object is active.</summary>
public sealed class PostEffect : Component
{
    public PostEffectKind Kind = PostEffectKind.BloomVignette;
    public float Strength = 1f;
}
