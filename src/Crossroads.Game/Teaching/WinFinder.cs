using System.Diagnostics;
using Crossroads.Engine.Scene;
using Crossroads.Engine.Settings;
using Crossroads.Game.Levels;

namespace Crossroads.Game.Teaching;

/// <summary>
/// Looks for a winning play of one level with the automatic player, on a thread of its own: it plays the
/// level in worlds of its own, as long as it takes, while the window's world goes on frame by frame.
/// </summary>
public sealed class WinFinder
{
    private Task<Play?>? search;

    public int Level { get; private set; }

    /// <summary>How long the last finished search took.</summary>
    public TimeSpan Took { get; private set; }

    private bool known;

    /// <summary>Starts a search for <paramref name="level"/> with the player's settings, unless one for it runs or has ended.</summary>
    public void Start(int level, SettingsStore player)
    {
        if (search != null && Level == level && !known)
        {
            return;
        }
        known = false;
        Level = level;
        var (ints, floats) = player.Snapshot();
        search = Task.Run(() => Find(level, ints, floats));
    }

    /// <summary>A win known without a search (a new crossing's, from its judge), offered for <paramref name="level"/> in place of any search.</summary>
    public void Known(int level, Play play)
    {
        Level = level;
        known = true;
        search = Task.FromResult<Play?>(play);
    }

    /// <summary>True while a search runs, in worlds of its own.</summary>
    public bool Searching => search is { IsCompleted: false };

    /// <summary>True once the search has ended, with or without a win.</summary>
    public bool Done => search?.IsCompleted == true;

    /// <summary>The winning play of <paramref name="level"/> once it is found; null while it is being looked for or if none was.</summary>
    public Play? WinFor(int level) =>
        search is { IsCompletedSuccessfully: true } s && Level == level ? s.Result : null;

    /// <summary>Lets go of an ended search and its win, as a new level's search would (a long soak weighs like with like).</summary>
    public void Forget()
    {
        if (search is { IsCompleted: true })
        {
            search = null;
        }
    }

    /// <summary>Waits for the search of <paramref name="level"/> (for headless tests and measurements).</summary>
    public Play? WaitFor(int level) => search != null && Level == level ? search.GetAwaiter().GetResult() : null;

    /// <summary>
    /// The automatic player's search for a level's win, given the player's settings to start each try
    /// with; set once by whoever starts the game with its automatic player. Without it no win is offered.
    /// </summary>
    public static Func<int, Action<SettingsStore>, Play?>? Search { get; set; }

    private Play? Find(int level, Dictionary<string, int> ints, Dictionary<string, float> floats)
    {
        if (Search is not { } search)
        {
            return null;
        }
        var clock = Stopwatch.StartNew();
        using var own = ClassWide.Isolate();
        var win = search(level, s =>
        {
            // The player's own look and car models, so the win is found in the scene they will watch.
            foreach (var (k, v) in ints)
            {
                s.SetInt(k, v);
            }
            foreach (var (k, v) in floats)
            {
                s.SetFloat(k, v);
            }
        });
        Took = clock.Elapsed;
        return win;
    }
}
