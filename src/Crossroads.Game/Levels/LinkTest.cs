using Crossroads.Engine.Scene;
using Crossroads.Game.Shared;
using Crossroads.Game.Waiting;

namespace Crossroads.Game.Levels;

/// <summary>
/// The links a priority level asks for. Only a car's first two link slots count; strings compare
/// exactly, and an empty slot matches nothing.
/// </summary>
public abstract record LinkTest
{
    /// <summary>Whether the cars' links pass; <paramref name="carOf"/> gives the spawned car of a colour.</summary>
    public bool Holds(Func<Colour, GameObject?> carOf) =>
        Holds(colour => carOf(colour)?.GetComponent<wait_script>() is { } w ? (w.get_s_line_1(), w.get_s_line_2()) : null);

    /// <summary>The car the test holds back first: the one that must give way before any other.</summary>
    public abstract Colour Waiting { get; }

    /// <summary>Whether the links pass, given each car's first two slots (null for a car that is not there).</summary>
    public abstract bool Holds(Func<Colour, (string? First, string? Second)?> slotsOf);

    protected static bool Same(string? slot, string expected) => string.Equals(slot, expected, StringComparison.Ordinal);
}

/// <summary>The car's first slot holds the one link.</summary>
public sealed record OneLink(Colour Car, string Link) : LinkTest
{
    public override Colour Waiting => Car;

    public override bool Holds(Func<Colour, (string? First, string? Second)?> slotsOf) => slotsOf(Car) is { } w && Same(w.First, Link);
}

/// <summary>Each of two cars holds its link in its first slot.</summary>
public sealed record TwoFirstLinks(Colour First, string FirstLink, Colour Second, string SecondLink) : LinkTest
{
    public override Colour Waiting => First;

    public override bool Holds(Func<Colour, (string? First, string? Second)?> slotsOf) =>
        slotsOf(First) is { } a && Same(a.First, FirstLink) && slotsOf(Second) is { } b && Same(b.First, SecondLink);
}

/// <summary>One car holds both links in its first two slots, in either order.</summary>
public sealed record TwoLinksEitherOrder(Colour Car, string One, string Other) : LinkTest
{
    public override Colour Waiting => Car;

    public override bool Holds(Func<Colour, (string? First, string? Second)?> slotsOf)
    {
        if (slotsOf(Car) is not { } w)
        {
            return false;
        }
        return (Same(w.First, One) && Same(w.Second, Other)) || (Same(w.First, Other) && Same(w.Second, One));
    }
}
