using Crossroads.Desktop.Tests.Support;
using System.Globalization;
using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Scene;
using Crossroads.Engine.Settings;
using Crossroads.Game.Cars;
using Crossroads.Game.Director;
using Crossroads.Game.Scene;
using Crossroads.Game.Shared;

namespace Crossroads.Desktop.Tests;

/// <summary>The colour shapes as the window draws them: each marker shows its own colour's outline.</summary>
[Collection(RealWindows.Name)]
public sealed class ColourShapesInWindowTests : IDisposable
{
    private const int Frames = 90;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "crossroads-shapes-" + Guid.NewGuid().ToString("N"));

    public ColourShapesInWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private PngImage Shot(int level)
    {
        var settings = Path.Combine(folder, $"s{level}.json");
        using (var s = SettingsStore.Open(settings))
        {
            SettingsPreset.ReturningPlayer(s, level);
            s.SetInt(Keys.Music, 0);
            s.SetInt(Keys.Symbols, 1);
        }
        var shot = Path.Combine(folder, $"shot{level}.png");
        var run = GameProcess.Run(["--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--settings", settings, "--online"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return PngImage.Load(shot);
    }

    /// <summary>The same scene run headless to the same frame, to know where the camera shows each shape.</summary>
    private static World Headless(int level)
    {
        var store = SettingsStore.InMemory();
        SettingsPreset.ReturningPlayer(store, level);
        store.SetInt(Keys.Symbols, 1);
        var world = new World(new WorldOptions { Settings = store, Network = Crossroads.Engine.Services.NetworkStatus.Forced(true) });
        GameScene.Start(world);
        for (var i = 0; i < Frames; i++)
        {
            world.Step(1f / 60f);
        }
        return world;
    }

    private static GameObject Child(GameObject parent, string name) =>
        Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).First(c => c.Name == name);

    private static bool Ink((byte R, byte G, byte B) c) => c.R < 45 && c.G < 45 && c.B < 50;

    private const float Reach = 20f, Pitch = 0.5f;

    /// <summary>
    /// The dark shape around <paramref name="centre"/> as it lies on the ground: the picture is sampled at the
    /// screen points of a fine grid of ground points at the shape's height, so perspective does not bend it.
    /// A square fills its bounding box, a circle about three quarters of it, a diamond and a triangle half;
    /// a triangle's weight lies towards its base, the others' at their middle.
    /// </summary>
    private static (string Outline, string Figures) Classify(PngImage image, World world, Vector3 centre)
    {
        var n = (int)(2 * Reach / Pitch) + 1;
        var ink = new bool[n, n];
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var p = world.WorldToScreenPoint(centre + new Vector3(-Reach + i * Pitch, 0, -Reach + j * Pitch));
                var (x, y) = ((int)p.X, (int)p.Y);
                ink[i, j] = x >= 0 && y >= 0 && x < image.Width && y < image.Height && Ink(image[x, y]);
            }
        }
        // Only the shape that holds the centre: nothing else dark nearby counts.
        var c = n / 2;
        if (!ink[c, c])
        {
            return ("nothing", $"no dark pixel at {world.WorldToScreenPoint(centre)}");
        }
        var shape = new HashSet<(int I, int J)> { (c, c) };
        var queue = new Queue<(int I, int J)>([(c, c)]);
        while (queue.Count > 0)
        {
            var (i, j) = queue.Dequeue();
            foreach (var next in new[] { (i + 1, j), (i - 1, j), (i, j + 1), (i, j - 1) })
            {
                if (next.Item1 >= 0 && next.Item2 >= 0 && next.Item1 < n && next.Item2 < n && ink[next.Item1, next.Item2] && shape.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }
        var (minI, maxI, minJ, maxJ) = (shape.Min(p => p.I), shape.Max(p => p.I), shape.Min(p => p.J), shape.Max(p => p.J));
        float w = maxI - minI + 1, h = maxJ - minJ + 1;
        var fill = shape.Count / (w * h);
        var offI = (float)(shape.Average(p => p.I) - minI + 0.5) / w - 0.5f;
        var offJ = (float)(shape.Average(p => p.J) - minJ + 0.5) / h - 0.5f;
        var lopsided = MathF.Max(MathF.Abs(offI), MathF.Abs(offJ));
        var figures = string.Create(CultureInfo.InvariantCulture, $"{w * Pitch}x{h * Pitch} units, fill {fill:0.00}, weight off centre {lopsided:0.00}");
        var outline = lopsided > 0.09f ? "triangle" : fill > 0.87f ? "square" : fill > 0.66f ? "circle" : "diamond";
        return (outline, figures);
    }

    [Fact]
    public void Every_marker_shows_its_own_colours_shape()
    {
        Needs.Display();
        var expected = new Dictionary<Colour, string> { [Colour.bleu] = "circle", [Colour.vert] = "triangle", [Colour.red] = "square", [Colour.jaune] = "diamond" };
        // Level 8 places blue, green and red; level 10 yellow, green and red, with every marker elsewhere.
        foreach (var (level, placed) in new[] { (8, new[] { Colour.bleu, Colour.vert, Colour.red }), (10, new[] { Colour.jaune, Colour.vert, Colour.red }) })
        {
            var image = Shot(level);
            var world = Headless(level);
            var d = world.Scene.FindAll<managerscript>().First();
            foreach (var colour in placed)
            {
                var marker = d.CarOf(colour)!.GetComponent<movecar>()!.x;
                var shapeInk = Child(Child(marker, "symbol_" + colour), "ink");
                var (outline, figures) = Classify(image, world, shapeInk.Position);
                Assert.True(outline == expected[colour], $"level {level}: the {colour} marker shows a {outline} ({figures}), not a {expected[colour]}");
            }
            world.Shutdown();
        }
    }
}
