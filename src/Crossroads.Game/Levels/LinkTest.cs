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
    public abstract bool Holds(Func<Colour, GameObject?> carOf);

    /// <summary>The car the test holds back first: the one that must give way before any other.</summary>
    public abstract Colour Waiting { get; }

    protected static wait_script? Links(Func<Colour, GameObject?> carOf, Colour car) => carOf(car)?.GetComponent<wait_script>();

    protected static bool Same(string? slot, string expected) => string.Equals(slot, expected, StringComparison.Ordinal);
}

/// <summary>The car's first slot holds the one link.</summary>
public sealed record OneLink(Colour Car, string Link) : LinkTest
{
    public override Colour Waiting => Car;

    public override bool Holds(Func<Colour, GameObject?> carOf) => Links(carOf, Car) is { } w && Same(w.get_s_line_1(), Link);
}

/// <summary>Each of two cars holds its link in its first slot.</summary>
public sealed record TwoFirstLinks(Colour First, string FirstLink, Colour Second, string SecondLink) : LinkTest
{
    public override Colour Waiting => First;

    public override bool Holds(Func<Colour, GameObject?> carOf) =>
        Links(carOf, First) is { } a && Same(a.get_s_line_1(), FirstLink) && Links(carOf, Second) is { } b && Same(b.get_s_line_1(), SecondLink);
}

/// <summary>One car holds both links in its first two slots, in either order.</summary>
public sealed record TwoLinksEitherOrder(Colour Car, string One, string Other) : LinkTest
{
    public override Colour Waiting => Car;

    public override bool Holds(Func<Colour, GameObject?> carOf)
    {
        if (Links(carOf, Car) is not { } w)
        {
            return false;
        }
        var (first, second) = (w.get_s_line_1(), w.get_s_line_2());
        return (Same(first, One) && Same(second, Other)) || (Same(first, Other) && Same(second, One));
    }
}
