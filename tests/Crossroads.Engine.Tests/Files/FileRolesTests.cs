/*
 * Runs one claim per row: a setup builds a real folder, a link to it and the first path, then a
 * switch picks the second path and, where needed, makes what it leads to. Both go to
 * FileRoles.Claim in one list, the '--record' use last. The answer is a problem text when two uses
 * meet on one file and null when they don't, and the folder's entries must be the same before and
 * after.
 */
using Crossroads.Engine.Files;
using Crossroads.TestSupport;

namespace Crossroads.Engine.Tests.Files;

/// <summary>
/// Two roles of one run on one file: found whichever way the second path reaches the file (its own name, a
/// link, a hard link, a folder reached through a link, a file still to be made), and only then.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FileRolesTests : IDisposable
{
    private readonly TempFolder folder = new("roles");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("the same name", true)]
    [InlineData("the same name, not made yet", true)]
    [InlineData("a link to it", true)]
    [InlineData("a hard link to it", true)]
    [InlineData("a link to its folder", true)]
    [InlineData("a link to its folder, not made yet", true)]
    [InlineData("a folder still to be made, both ways", true)]
    [InlineData("a copy set aside", true)]
    [InlineData("another file beside it", false)]
    [InlineData("a name that only starts like a copy set aside", false)]
    public void A_second_role_on_the_same_file_is_refused_however_it_is_named(string how, bool same)
    {
        var real = Directory.CreateDirectory(folder["real"]).FullName;
        Directory.CreateSymbolicLink(folder["linked"], real);
        var first = Path.Combine(real, "s.json");
        // Three rows leave s.json unmade: the two "not made yet" ones and the one whose folder is
        // missing too. There the match can't rest on an existing file.
        if (!how.Contains("not made yet", StringComparison.Ordinal) && !how.StartsWith("a folder", StringComparison.Ordinal))
        {
            File.WriteAllText(first, "{}");
        }
        var uses = new List<FileUse> { new("'--settings'", first) };
        string second;
        switch (how)
        {
            case "a link to it":
                second = folder["link.json"];
                File.CreateSymbolicLink(second, first);
                break;
            case "a hard link to it":
                second = folder["hard.json"];
                // A hard link has no target to resolve, so comparing paths can't find this match.
                // The assert stops the row if ln failed and left no second name.
                Assert.True(Commands.Run("ln", first, second));
                break;
            case "a link to its folder" or "a link to its folder, not made yet":
                second = Path.Combine(folder["linked"], "s.json");
                break;
            case "a folder still to be made, both ways":
                // Replaces the first use, since here "new" exists under neither path; only their
                // parents, real and linked, lead to one place.
                uses[0] = new FileUse("'--settings'", Path.Combine(real, "new", "s.json"));
                second = Path.Combine(folder["linked"], "new", "s.json");
                break;
            case "a copy set aside" or "a name that only starts like a copy set aside":
                // With NamePrefix the use covers names that begin with this path.
                // "s.json.corrupt-20261225T120000000" does, while "s.json.corrupted" has an "e"
                // where the prefix has its hyphen.
                uses.Add(new FileUse("a copy set aside of '--settings'", first + ".corrupt-", NamePrefix: true));
                second = how == "a copy set aside" ? first + ".corrupt-20261225T120000000" : first + ".corrupted";
                File.WriteAllText(second, "{}");
                break;
            case "another file beside it":
                second = Path.Combine(real, "t.json");
                break;
            default:
                second = first;
                break;
        }
        // Taken after the setup, so that only what Claim makes or removes can show; sorted because
        // the listing's order isn't guaranteed.
        var before = Directory.GetFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories).Order().ToArray();

        var problem = new FileRoles().Claim([.. uses, new FileUse("'--record'", second)]);

        if (same)
        {
            Assert.NotNull(problem);
            // The message names the later use first, so this depends on '--record' ending the
            // list.
            Assert.StartsWith("'--record' and ", problem, StringComparison.Ordinal);
            Assert.Contains("are the same file", problem, StringComparison.Ordinal);
        }
        else
        {
            Assert.Null(problem);
        }
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories).Order().ToArray());
    }
}
