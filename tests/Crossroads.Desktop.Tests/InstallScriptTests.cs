/*
 * Runs the release folder's install.sh through sh and checks its exit code, its output and the
 * files under a throwaway home. GameFolder builds a folder to install from, Install runs the
 * script there with HOME pointed at Home, and the tests then look at the two places Entry and Icon
 * name. Home is shared by the installs within one test, so a second install meets what the first
 * one left. Dispose removes the temporary folder after each case.
 */
using Crossroads.TestSupport;

namespace Crossroads.Desktop.Tests;

/// <summary>
/// What install.sh does with what it finds: a folder name a menu entry cannot hold, a link where it writes,
/// a relative XDG_DATA_HOME, a failure half-way. Run on the release folder's own scripts, in a game folder
/// of their own (the archive's tests install the real game).
/// </summary>
public sealed class InstallScriptTests : IDisposable
{
    private readonly TempFolder folder = new("install");

    public void Dispose() => folder.Dispose();

    private string Home => folder["home"];

    private string Entry => Path.Combine(Home, ".local", "share", "applications", "crossroads.desktop");

    private string Icon => Path.Combine(Home, ".local", "share", "icons", "hicolor", "256x256", "apps", "crossroads.png");

    /// <summary>A game folder with the scripts, the entry and (unless told) the icon.</summary>
    private string GameFolder(string name, bool icon = true)
    {
        // The name goes into the path as it stands, so control characters reach the real folder
        // name. File.Copy refuses to overwrite, so a test must use a different name for each game
        // folder it builds.
        var game = Path.Combine(folder.Path, name);
        Directory.CreateDirectory(game);
        var release = Path.Combine(Repository.RequiredRoot, "release");
        foreach (var file in new[] { "install.sh", "uninstall.sh", "crossroads", "crossroads.desktop" })
        {
            File.Copy(Path.Combine(release, file), Path.Combine(game, file));
        }
        if (icon)
        {
            File.Copy(Path.Combine(Repository.RequiredRoot, "src", "Crossroads.Desktop", "assets", "icons", "crossroads.png"), Path.Combine(game, "crossroads.png"));
        }
        return game;
    }

    /// <summary>
    /// HOME is set first and a test's own variables follow it, which is how XDG_DATA_HOME gets in.
    /// </summary>
    private (int Code, string Output, string Printed) Install(string game, params (string, string)[] environment) =>
        Commands.Run("sh", [Path.Combine(game, "install.sh")], folder.Path, [("HOME", Home), .. environment]);

    [Theory]
    [InlineData("new\nline")]
    [InlineData("tab\there")]
    [InlineData("bell\u0007")]
    public void A_folder_name_with_a_control_character_is_refused_in_one_line_and_nothing_is_written(string name)
    {
        var installed = Install(GameFolder(name));

        Assert.Equal(1, installed.Code);
        // Dropping empty entries discards the final line break, so Single counts lines of text. A
        // message that repeated "new\nline" unescaped would split in two and fail here.
        var line = Assert.Single(installed.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("install.sh: ", line, StringComparison.Ordinal);
        // Both Entry and Icon lie below .local, so its absence covers them together.
        Assert.False(Directory.Exists(Path.Combine(Home, ".local")));
    }

    [Fact]
    public void A_link_where_a_file_goes_is_replaced_and_what_it_leads_to_is_left_alone()
    {
        var precious = folder["precious.txt"];
        File.WriteAllText(precious, "the player's own file\n");
        foreach (var place in new[] { Entry, Icon })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(place)!);
            // Writing through either link would change precious.txt, which the comparison after
            // the install would show.
            File.CreateSymbolicLink(place, precious);
        }

        var installed = Install(GameFolder("game"));

        Assert.True(installed.Code == 0, installed.Output);
        Assert.Equal("the player's own file\n", File.ReadAllText(precious));
        Assert.Null(new FileInfo(Entry).LinkTarget);
        Assert.Null(new FileInfo(Icon).LinkTarget);
        // LinkTarget is also null for a missing file, so reading the entry proves that a real one
        // took the link's place.
        Assert.Contains("Exec=", File.ReadAllText(Entry), StringComparison.Ordinal);
    }

    [Fact]
    public void A_relative_XDG_DATA_HOME_is_ignored_for_the_home_folder()
    {
        var installed = Install(GameFolder("game"), ("XDG_DATA_HOME", "relative/data"));

        Assert.True(installed.Code == 0, installed.Output);
        Assert.True(File.Exists(Entry), installed.Output);
        Assert.False(Directory.Exists(folder["relative"]));
    }

    [Fact]
    public void A_failure_half_way_leaves_no_file_behind_and_an_earlier_entry_as_it_was()
    {
        Assert.Equal(0, Install(GameFolder("first")).Code);
        var before = File.ReadAllBytes(Entry);

        // The missing icon makes this install fail, while the same home still holds the first
        // install's files.
        var failed = Install(GameFolder("second", icon: false));

        Assert.Equal(1, failed.Code);
        Assert.StartsWith("install.sh: ", Assert.Single(failed.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(Entry));
        // Comparing the whole directory listing also catches a temporary or partly written file
        // under another name.
        Assert.Equal(["crossroads.desktop"], Directory.GetFiles(Path.GetDirectoryName(Entry)!).Select(Path.GetFileName));
        Assert.Equal(["crossroads.png"], Directory.GetFiles(Path.GetDirectoryName(Icon)!).Select(Path.GetFileName));
    }
}
