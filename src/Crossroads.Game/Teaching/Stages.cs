namespace Crossroads.Game.Teaching;

/// <summary>The three stages of the game, each a run of playable levels.</summary>
public enum Stage
{
    Routes,
    Signs,
    Priority,
}

public static class Stages
{
    public static IEnumerable<int> Levels(Stage stage) => stage switch
    {
        Stage.Routes => Enumerable.Range(1, 10),
        Stage.Signs => Enumerable.Range(11, 7),
        _ => Enumerable.Range(20, 15),
    };

    public static bool IsPlayable(int level) => level is >= 1 and <= 17 or >= 20 and <= 34;
}
