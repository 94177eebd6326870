namespace Crossroads.Game.Levels;

/// <summary>What a player does in one level: the wait links first, then every car's route, drawn in order.</summary>
public sealed record Play(int Level, IReadOnlyList<WaitLink> Links, IReadOnlyList<SampleRoutes.CarRoute> Routes)
{
    public override string ToString()
    {
        var links = Links.Count == 0 ? "no links" : string.Join(", ", Links.Select(l => $"{l.Waiting} waits for {l.Awaited}"));
        var routes = string.Join("; ", Routes.Select(r => $"{r.Colour}: {r.Corners.Length} corners"));
        return $"level {Level}: {links}; {routes}";
    }
}
