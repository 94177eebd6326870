/*
 * Runs one measurement, chosen by the first argument. Each matching branch ends the program,
 * either by returning or through Environment.Exit with the run's own code. The last call is
 * therefore reached only when no mode matches, and BenchmarkSwitcher then gets the arguments
 * unchanged.
 */
using BenchmarkDotNet.Running;
using Crossroads.Benchmarks;

if (args.Length > 0 && args[0] == "--allocations")
{
    // A quick look without the harness: bytes this thread allocates per steady frame.
    var world = BenchScene.Create();
    // Ten seconds of scene time: even the slowest car, at 40 degrees a second, completes its
    // nine-second lap before counting starts.
    for (var i = 0; i < 600; i++)
    {
        world.Step(1f / 60);
    }
    // Ten whole cycles of 600 frames, so frames with and without a finger weigh equally in the
    // average.
    const int Frames = 6000;
    var before = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < Frames; i++)
    {
        // Half the frames with a finger drawing, half without.
        world.Input.Feed(i % 600 < 300, new System.Numerics.Vector2(640 + i % 300, 360));
        world.Step(1f / 60);
    }
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"{bytes / (double)Frames:F1} bytes per frame over {Frames} frames, {world.Physics.ContactCount} contacts now");
    return;
}

if (args.Length > 0 && args[0] == "--replay")
{
    Environment.Exit(ReplayRun.Run(args.Length > 1 ? args[1] : null));
}

if (args.Length > 0 && args[0] == "--level")
{
    LevelRun.Run();
    PriorityLevelRun.Run();
    return;
}

if (args.Length > 0 && args[0] == "--crossings")
{
    CrossingRun.Run();
    return;
}

if (args.Length > 0 && args[0] == "--soak")
{
    // --soak [--frames N] [--seed N]
    var soak = SoakOptions.Parse(args.Skip(1).ToArray());
    // Exit code 2 means refused options, 1 means memory grew.
    Environment.Exit(soak.Error == null ? Soak.Run(soak.Events, soak.Seed) : Refuse(soak.Error));
}

if (args.Length > 0 && args[0] == "--solve")
{
    // --solve [--out FOLDER] [LEVEL ...]
    var rest = args.Skip(1).ToList();
    string? folder = null;
    // The folder is recognised only directly after --solve; whatever remains is parsed as level
    // numbers.
    if (rest.Count >= 2 && rest[0] == "--out")
    {
        folder = rest[1];
        rest = rest.Skip(2).ToList();
    }
    var levels = rest.Count > 0
        ? rest.Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture))
        : Enumerable.Range(1, 34).Where(l => l is not (18 or 19));
    SolveAll.Run(levels, folder);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args);

static int Refuse(string error)
{
    Console.Error.WriteLine($"soak: {error}");
    return 2;
}
