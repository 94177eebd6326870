namespace Crossroads.Engine.Rendering;

/// <summary>What a surface looks like: a colour and, for sign faces, a named pattern the renderer paints.</summary>
public sealed class Material
{
    public Material(string name, Color color, string? pattern = null, float emission = 0f)
    {
        this.Name = name;
        this.Color = color;
        this.Pattern = pattern;
        this.Emission = emission;
        // Made with the material rather than on first asking: a renderer asked for its material in the
        // middle of play (a car reaching a marker) then allocates nothing.
        if (!name.EndsWith(InstanceSuffix, StringComparison.Ordinal))
        {
            instanceCopy = new Material(name + InstanceSuffix, color, pattern, emission) { Source = this };
        }
    }

    public string Name { get; }
    public Color Color { get; }
    /// <summary>A face drawn on top of the colour ("no_right_turn", "stop", ...); null for a plain surface.</summary>
    public string? Pattern { get; }
    public float Emission { get; }
    /// <summary>The shared material this one was copied from; null for a shared one.</summary>
    public Material? Source { get; private init; }

    private const string InstanceSuffix = " (Instance)";

    private readonly Material? instanceCopy;

    /// <summary>
    /// A renderer's own copy: same look, its name marked once as an instance. Materials never change
    /// after they are made, so one copy serves every renderer and asking again costs nothing.
    /// </summary>
    public Material Instantiate() => instanceCopy ?? this;

    public override string ToString() => Name;
}
