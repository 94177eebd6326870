using System.Numerics;
using BenchmarkDotNet.Attributes;
using Crossroads.Engine.Frame;

namespace Crossroads.Benchmarks;

/// <summary>One headless frame of a scene about the size of a level, in steady state.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBenchmark
{
    private World world = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchScene.Create();
        // Past every start step and the first contacts, so the frames measured are the steady ones.
        for (var i = 0; i < 600; i++)
        {
            world.Step(1f / 60);
        }
    }

    /// <summary>Cars driving, nobody touching the screen.</summary>
    [Benchmark(Baseline = true)]
    public void Frame() => world.Step(1f / 60);

    /// <summary>The same with a finger held down and moving, so input, the interface and a ray cast run too.</summary>
    [Benchmark]
    public void FrameWithFinger()
    {
        var a = ++frame * 0.05f;
        world.Input.Feed(true, new Vector2(640 + MathF.Cos(a) * 200, 360 + MathF.Sin(a) * 200));
        world.Step(1f / 60);
    }
}
