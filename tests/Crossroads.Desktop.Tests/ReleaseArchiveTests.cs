using Crossroads.Desktop.Tests.Support;
using Crossroads.TestSupport;
using System.Diagnostics;

namespace Crossroads.Desktop.Tests;

/// <summary>
/// The archive a player installs: made by the release script, unpacked anywhere, it starts the game from
/// another folder with nothing of the SDK or the source tree, and its install script writes a menu entry.
/// </summary>
public sealed class ReleaseArchiveTests : IDisposable
{
    private readonly TempFolder folder = new("release");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_unpacked_archive_plays_from_any_folder_and_installs_a_menu_entry()
    {
        Needs.Display();
        var root = Repository.RequiredRoot;
        var made = Run("bash", [Path.Combine(root, "release", "make-release"), "--out", Path.Combine(folder.Path, "dist")], root);
        Assert.True(made.Code == 0, made.Output);
        var archive = made.Printed.Trim().Split('\n')[^1];
        Assert.True(File.Exists(archive), made.Output);

        var unpacked = Path.Combine(folder.Path, "unpacked");
        Directory.CreateDirectory(unpacked);
        Assert.Equal(0, Run("tar", ["-xzf", archive, "-C", unpacked], folder.Path).Code);
        var game = Path.Combine(unpacked, "crossroads");
        foreach (var part in new[] { "crossroads", "Crossroads.Desktop", "libraylib.so", "crossroads.desktop", "crossroads.png", "install.sh", "assets/fonts/DejaVuSans.ttf" })
        {
            Assert.True(File.Exists(Path.Combine(game, part)), $"the archive lacks {part}");
        }

        var shot = Path.Combine(folder.Path, "shot.png");
        var played = Run(Path.Combine(game, "crossroads"), ["--frames", "5", "--online", "--settings", Path.Combine(folder.Path, "settings.json"), "--screenshot", shot], "/");
        Assert.True(played.Code == 0, played.Output);
        Assert.True(new FileInfo(shot).Length > 0, played.Output);

        var home = Path.Combine(folder.Path, "home");
        var installed = Run("sh", [Path.Combine(game, "install.sh")], "/", ("XDG_DATA_HOME", home));
        Assert.True(installed.Code == 0, installed.Output);
        var entry = File.ReadAllText(Path.Combine(home, "applications", "crossroads.desktop"));
        Assert.Contains($"Exec=\"{Path.Combine(game, "crossroads")}\"", entry, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(home, "icons", "hicolor", "256x256", "apps", "crossroads.png")));
    }

    private static (int Code, string Output, string Printed) Run(string file, string[] args, string workingDirectory, params (string Name, string Value)[] environment)
    {
        var info = new ProcessStartInfo(file)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"{file} did not finish in 5 minutes", "");
        }
        return (process.ExitCode, output.Result + error.Result, output.Result);
    }
}
