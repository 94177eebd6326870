using Crossroads.Desktop.Tests.Support;
using Crossroads.TestSupport;
namespace Crossroads.Desktop.Tests;

/// <summary>
/// The published game is native code with everything unused trimmed away; what the engine reaches by
/// reflection (cars cloned from templates, methods scheduled by name) must survive that. The published
/// executable and the built game play the same steps of the same level and must draw the same picture.
/// </summary>
[Collection(RealWindows.Name)]
public sealed class PublishedBuildTests : IDisposable
{
    private const int Frames = 150;
    private readonly TempFolder temp = new("published");

    private string Folder => temp.Path;

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(0)] // Through the post-processing shaders.
    public void The_published_executable_draws_what_the_built_game_draws(int graphics)
    {
        Needs.PublishedBuild();
        Directory.CreateDirectory(Folder);
        var built = Shot(graphics, "built", (args, settings) => GameProcess.Run(args));
        var published = Shot(graphics, "published", (args, settings) => GameProcess.Run(PublishedBuild.Executable!, args));

        Assert.Equal((built.Width, built.Height), (published.Width, published.Height));
        var differing = 0;
        for (var y = 0; y < built.Height; y++)
        {
            for (var x = 0; x < built.Width; x++)
            {
                var (a, b) = (built[x, y], published[x, y]);
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24)
                {
                    differing++;
                }
            }
        }
        // The same picture, give or take a rounding at an edge: a lost car or text would be thousands.
        Assert.True(differing < 200, $"{differing} pixels differ between the built and the published game");
    }

    private PngImage Shot(int graphics, string name, Func<string[], string, GameRun> run)
    {
        var settings = Path.Combine(Folder, name + ".json");
        // Level 8, English chosen: three cars waiting at their markers, the level's texts on the panel.
        File.WriteAllText(settings, $$$"""{"ints": {"level": 8, "langue": 1, "music": 0, "camera": 122, "car": 1, "graphique": {{{graphics}}}}, "floats": {}}""");
        var shot = Path.Combine(Folder, name + ".png");
        // At a fixed step both pictures show the same moment of play: at the measured frame time a busy
        // machine's slow frames carry the level further (the markers turn, the car button fades in) in one
        // run than in the other.
        var result = run(["--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fixed-step", "--screenshot", shot, "--settings", settings, "--online", "--msaa", "off"], settings);
        Assert.True(result.ExitCode == 0, result.ToString());
        return PngImage.Load(shot);
    }
}
