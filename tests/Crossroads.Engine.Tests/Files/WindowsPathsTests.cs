/*
 * Checks the path rules by handing text to `WindowsPaths.Problem`, which returns null for an
 * acceptable path and a readable cause otherwise. One theory lists refused names with a fragment
 * of the expected cause, a second lists look-alikes that must pass, and a fact walks the edges of
 * the length limits. The paths are plain strings that the tests themselves never create on disk.
 */
using Crossroads.Engine.Files;

namespace Crossroads.Engine.Tests.Files;

/// <summary>
/// The names Windows would not keep as the player's file, judged from the text of the path: these rules run
/// on every system, so they are held here as well as under Windows.
/// </summary>
public sealed class WindowsPathsTests
{
    [Theory]
    [InlineData(@"C:\Users\p\AppData\Roaming\Crossroads\NUL", "NUL is a reserved device name")]
    [InlineData(@"nul.json", "nul.json is a reserved device name")]
    [InlineData(@"C:\games\COM1.tar.gz", "COM1.tar.gz is a reserved device name")]
    [InlineData(@"C:\games\lpt1", "lpt1 is a reserved device name")]
    [InlineData(@"C:\games\Con .txt", "Con .txt is a reserved device name")]
    [InlineData(@"C:\games\CONOUT$", "CONOUT$ is a reserved device name")]
    [InlineData("C:\\games\\COM\u00B2.log", "is a reserved device name")]
    [InlineData(@"C:\games\AUX\settings.json", "AUX is a reserved device name")]
    [InlineData(@"\\.\NUL", "NUL is a reserved device name")]
    [InlineData(@"\\.\PhysicalDrive0", "it names a Windows device, not a file")]
    [InlineData(@"\\?\GLOBALROOT\Device\Null", "it names a Windows device, not a file")]
    [InlineData(@"C:\games\settings.json:hidden", "holds ':', which Windows reads as an alternate data stream")]
    [InlineData(@"C:\games\settings.json::$DATA", "alternate data stream")]
    [InlineData(@"C:\games\what?.json", "a character Windows does not take")]
    [InlineData("C:\\games\\tab\there.json", "a character Windows does not take")]
    [InlineData(@"C:\games\settings.json.", "ends in a dot or a space, which Windows drops")]
    [InlineData(@"C:\games\settings.json ", "ends in a dot or a space, which Windows drops")]
    public void A_name_windows_would_not_keep_is_refused_with_its_cause(string path, string says)
    {
        var problem = WindowsPaths.Problem(path);

        Assert.NotNull(problem);
        Assert.Contains(says, problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Near misses of the refused names: `COM10` has two digits, `console` and `nullable` merely
    /// begin with a device name, and `my.con` has one as its extension. A `..` segment passes
    /// although it ends in a dot.
    /// </summary>
    [Theory]
    [InlineData(@"C:\Users\p\AppData\Roaming\Crossroads\settings.json")]
    [InlineData(@"Z:\tmp\a folder\settings.json")]
    [InlineData(@"C:\games\console.json")]
    [InlineData(@"C:\games\COM10.txt")]
    [InlineData(@"C:\games\nullable")]
    [InlineData(@"C:\games\my.con")]
    [InlineData(@"\\server\share\settings.json")]
    [InlineData(@"\\?\C:\games\settings.json")]
    [InlineData(@"\\?\UNC\server\share\settings.json")]
    [InlineData(@"relative\settings.json")]
    [InlineData(@"C:\games\..\settings.json")]
    public void A_plain_file_path_passes(string path) => Assert.Null(WindowsPaths.Problem(path));

    [Fact]
    public void The_length_limit_counts_the_copy_the_game_keeps_beside_the_file()
    {
        var folder = @"C:\" + new string('f', 200) + @"\";
        // Pads the name so that the whole path is exactly `MaxPathLength`, 259: the folder takes 3
        // + 200 + 1 = 204, leaving 55.
        var fits = folder + new string('s', WindowsPaths.MaxPathLength - folder.Length);
        Assert.Null(WindowsPaths.Problem(fits));
        // `spare` is taken off the limit, 259 - 5 = 254, so a path that fits alone is refused once
        // room for a longer sibling name is needed.
        Assert.Contains("too long for Windows: 259 characters, where at most 254 fit", WindowsPaths.Problem(fits, spare: 5), StringComparison.Ordinal);
        Assert.Contains("too long for Windows: 260 characters", WindowsPaths.Problem(fits + "x"), StringComparison.Ordinal);
        // This path is 3 + 256 = 259 characters, within the total limit, so the refusal comes from
        // the limit on a single name.
        Assert.Contains("longer than the 255 characters", WindowsPaths.Problem(@"C:\" + new string('n', 256)), StringComparison.Ordinal);
    }
}
