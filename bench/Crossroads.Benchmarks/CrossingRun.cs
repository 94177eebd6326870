using System.Diagnostics;
using Crossroads.Game.Autoplay;
using Crossroads.Game.Levels;

namespace Crossroads.Benchmarks;

/// <summary>
/// New crossings per second, headless: how fast the judge decides a situation drawn at random, and how
/// fast the generator makes a crossing that the automatic player's quick play wins and loses, per card.
/// </summary>
internal static class CrossingRun
{
    private const int Seeds = 2000;

    public static void Run()
    {
        // Warm up the judge, the paths and the quick play before anything is timed.
        CrossingGenerator.Generate(CrossingCard.Stop, 1, QuickPlay.WinnableAndLosable);

        var random = new Random(1);
        var situations = Enumerable.Range(0, 20_000).Select(k => CrossingGenerator.Draw((CrossingCard)(k % 12), k, random).Situation).ToArray();
        var clock = Stopwatch.StartNew();
        var unique = 0;
        foreach (var situation in situations)
        {
            unique += RightOfWay.Judge(situation).Unique ? 1 : 0;
        }
        var judged = situations.Length / clock.Elapsed.TotalSeconds;
        Console.WriteLine($"judge: {situations.Length} situations in {clock.Elapsed.TotalMilliseconds:F0} ms, {judged:F0} a second ({unique} with one order)");

        Console.WriteLine($"{"card",-26} {"crossings/s",12} {"draws each",11} {"quick plays/s",14}");
        var kept = new List<NewCrossing>();
        var totalClock = Stopwatch.StartNew();
        var total = 0;
        foreach (var card in Enum.GetValues<CrossingCard>())
        {
            var draws = 0;
            kept.Clear();
            var c = Stopwatch.StartNew();
            for (var seed = 1; seed <= Seeds; seed++)
            {
                kept.Add(CrossingGenerator.Generate(card, seed, QuickPlay.WinnableAndLosable));
                draws += CrossingGenerator.LastDraws;
                total++;
            }
            var seconds = c.Elapsed.TotalSeconds;
            // One winning drive of each kept crossing: the quick play's own pace.
            var p = Stopwatch.StartNew();
            foreach (var crossing in kept)
            {
                QuickPlay.Play(crossing, crossing.Links);
            }
            Console.WriteLine($"{CrossingCards.Name(card),-26} {Seeds / seconds,12:F0} {draws / (double)Seeds,11:F1} {kept.Count / p.Elapsed.TotalSeconds,14:F0}");
        }
        Console.WriteLine($"all cards: {total} crossings in {totalClock.Elapsed.TotalSeconds:F2} s, {total / totalClock.Elapsed.TotalSeconds:F0} a second");
    }
}
