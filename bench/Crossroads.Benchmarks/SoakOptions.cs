/*
 * Turns the soak's arguments into an event count and a seed, stopping at the first bad one; Events
 * and Seed then hold only what was read before it, so check Error first.
 */
using System.Globalization;

namespace Crossroads.Benchmarks;

/// <summary>The soak's command line: <c>--frames N</c> touch events (default 300000) and <c>--seed N</c> (default 1).</summary>
public sealed record SoakOptions(int Events, int Seed, string? Error)
{
    public static SoakOptions Parse(IReadOnlyList<string> args)
    {
        var events = Soak.DefaultEvents;
        var seed = 1;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is not ("--frames" or "--seed"))
            {
                return new SoakOptions(events, seed, $"unknown option '{Excerpt(name)}' (the soak takes --frames N and --seed N)");
            }
            if (i + 1 >= args.Count)
            {
                return new SoakOptions(events, seed, $"'{name}' needs a value");
            }
            // Stepping past the value here keeps it from being read as a name; a repeated option
            // overwrites the earlier value.
            var text = args[++i];
            // Read as a long with a sign allowed, so -5 and 3000000000 reach the range messages
            // below.
            if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            {
                return new SoakOptions(events, seed, $"'{name}' needs a whole number, not '{Excerpt(text)}'");
            }
            if (n < 0)
            {
                return new SoakOptions(events, seed, $"'{name}' cannot be negative ({n})");
            }
            // Bounds the int casts below; a zero seed passes, zero frames does not.
            if (n > int.MaxValue || (name == "--frames" && n == 0))
            {
                return new SoakOptions(events, seed, $"'{name}' must be from {(name == "--frames" ? 1 : 0)} to {int.MaxValue}, not {Excerpt(text)}");
            }
            if (name == "--frames")
            {
                events = (int)n;
            }
            else
            {
                seed = (int)n;
            }
        }
        return new SoakOptions(events, seed, null);
    }

    /// <summary>
    /// 41 characters become 40 plus three dots.
    /// </summary>
    private static string Excerpt(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
