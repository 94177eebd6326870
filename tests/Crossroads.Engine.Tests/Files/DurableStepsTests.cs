using System.Text;
using Crossroads.Engine.Files;
using Crossroads.TestSupport;

namespace Crossroads.Engine.Tests.Files;

/// <summary>
/// A save replaces the player's file in the order that leaves a whole copy on disk at every moment: the
/// new bytes written and forced to the disk under another name, renamed over the file, then the folder's
/// entry forced too. A step that fails leaves the old file as it was and no half-written copy beside it.
/// </summary>
public sealed class DurableStepsTests : IDisposable
{
    private readonly TempFolder folder = new("durable");

    public void Dispose() => folder.Dispose();

    /// <summary>The disk's own steps, noted in order by name, one of them made to fail when asked.</summary>
    private sealed class WatchedDisk(string? failing = null) : DiskSteps
    {
        public List<string> Steps { get; } = new();

        private void Note(string step, string what)
        {
            Steps.Add(step + " " + what);
            if (step == failing)
            {
                throw new IOException($"{step} failed");
            }
        }

        public override FileStream CreateNew(string path, UnixFileMode? mode)
        {
            Note("create", Path.GetFileName(path));
            return base.CreateNew(path, mode);
        }

        public override void Write(FileStream file, byte[] bytes)
        {
            Note("write", Path.GetFileName(file.Name));
            base.Write(file, bytes);
        }

        public override void Sync(FileStream file)
        {
            Note("sync", Path.GetFileName(file.Name));
            base.Sync(file);
        }

        public override void Move(string from, string to)
        {
            Note("move", Path.GetFileName(from) + " -> " + Path.GetFileName(to));
            base.Move(from, to);
        }

        public override void SyncFolder(string folder)
        {
            Note("sync-folder", Path.GetFileName(folder));
            base.SyncFolder(folder);
        }
    }

    [Fact]
    public void A_replacement_is_written_forced_renamed_over_the_file_and_then_its_folder_is_forced()
    {
        var path = folder["settings.json"];
        File.WriteAllText(path, "old");
        var disk = new WatchedDisk();

        DurableFile.ReplaceWith(path, Encoding.UTF8.GetBytes("new"), mode: null, disk);

        var name = Path.GetFileName(folder.Path);
        Assert.Equal(
            ["create settings.json.tmp", "write settings.json.tmp", "sync settings.json.tmp", "move settings.json.tmp -> settings.json", "sync-folder " + name],
            disk.Steps);
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(["settings.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("create", 1)]
    [InlineData("write", 2)]
    [InlineData("sync", 3)]
    [InlineData("move", 4)]
    public void A_step_that_fails_leaves_the_old_file_whole_and_nothing_beside_it(string failing, int stepsTaken)
    {
        var path = folder["settings.json"];
        File.WriteAllText(path, "old");
        var disk = new WatchedDisk(failing);

        Assert.Throws<IOException>(() => DurableFile.ReplaceWith(path, Encoding.UTF8.GetBytes("new"), mode: null, disk));

        Assert.Equal(stepsTaken, disk.Steps.Count);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["settings.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }
}
