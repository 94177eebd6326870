namespace Crossroads.Game.Shared;

/// <summary>Child indices of the sign objects.</summary>
public static class SignParts
{
    /// <summary>The child of `attention` that carries its face.</summary>
    public const int AttentionFace = 0;

    /// <summary>The detail of `stop`, `stop_2` and `attention` that the low graphics setting hides.</summary>
    public const int Detail = 1;

    /// <summary>The detail of the square priority-road sign that the low graphics setting hides.</summary>
    public const int CareeMoiyenDetail = 3;
}
