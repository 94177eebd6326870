using System.Diagnostics;
using System.IO.Compression;
using Crossroads.Desktop.Platform;
using Crossroads.TestSupport;

namespace Crossroads.Desktop.Tests.Support;

/// <summary>
/// The Windows archive, made once by the release script and unpacked, and one Wine prefix booted once for
/// every test that plays it: Wine's start-up is the slow part of these tests. The tests run one at a time
/// (every Wine program of a prefix shares its one server and desktop), and apart from the other release
/// builds, which share the game's build folders.
/// </summary>
public sealed class WindowsRelease : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly TempFolder temp = new("windows-release");

    public WindowsRelease()
    {
        var root = Repository.RequiredRoot;
        var made = Run("bash", [Path.Combine(root, "release", "make-release"), "--os", "windows", "--out", temp["dist"]], root);
        if (made.ExitCode != 0)
        {
            // Every test of the archive fails with this, rather than skipping: the script is what ships.
            BuildFailure = made.ToString();
            return;
        }
        Archive = made.StandardOutput.Trim().Split('\n')[^1];
        ZipFile.ExtractToDirectory(Archive, temp["unpacked"]);
        Folder = Path.Combine(temp["unpacked"], "Crossroads");
        if (!DisplayCheck.HasDisplay())
        {
            WineProblem = "needs a display: run under xvfb-run -a, or set DISPLAY";
        }
        else if (!PlayInWindowTests.Tool("wine", "--version"))
        {
            WineProblem = "needs Wine to play the Windows build (Debian: apt-get install wine64)";
        }
        else
        {
            // The prefix's first boot makes its registry and folders: some seconds, once.
            var booted = Wine("wineboot", ["--init"]);
            WineProblem = booted.ExitCode == 0 ? null : "wineboot could not make a Wine prefix: " + booted;
        }
    }

    /// <summary>What make-release said when it failed; null once the archive is made.</summary>
    public string? BuildFailure { get; }

    /// <summary>Why the Windows game cannot be played here; null when it can.</summary>
    public string? WineProblem { get; }

    public string Archive { get; } = "";

    /// <summary>The unpacked game folder, as a player's unzip leaves it.</summary>
    public string Folder { get; } = "";

    public string Exe => Path.Combine(Folder, "Crossroads.exe");

    public string Prefix => temp["prefix"];

    /// <summary>A folder of the Windows user's AppData in the prefix: Roaming is %APPDATA%, Local is %LOCALAPPDATA%.</summary>
    public string UserFolder(string name) => Path.Combine(Prefix, "drive_c", "users", Environment.UserName, "AppData", name);

    /// <summary>The path a Windows program under Wine opens for this Linux path (drive Z: is the root).</summary>
    public static string WindowsPath(string path) => "Z:" + Path.GetFullPath(path).Replace('/', '\\');

    /// <summary>Skips a test that needs Wine where there is none; fails every test when the archive could not be made.</summary>
    public void NeedWine()
    {
        NeedArchive();
        Assert.SkipWhen(WineProblem != null, WineProblem ?? "");
    }

    public void NeedArchive() => Assert.True(BuildFailure == null, "release/make-release --os windows failed: " + BuildFailure);

    /// <summary>Plays the Windows game with <paramref name="args"/> to its end.</summary>
    internal GameRun Play(params string[] args) => Wine("wine", [Exe, .. args]);

    /// <summary>Starts the Windows game and returns at once; the caller waits for it, or kills it.</summary>
    public Process Start(params string[] args)
    {
        var process = Process.Start(Info("wine", [Exe, .. args], redirect: true))!;
        // Read and let go, so a full pipe never stops the game.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    internal GameRun Wine(string program, string[] args) => Run(Info(program, args, redirect: true));

    public void Dispose()
    {
        if (WineProblem == null && Directory.Exists(Prefix))
        {
            // The prefix's server lingers for a few seconds after its last program; its files go with the folder.
            Run(Info("wineserver", ["--kill"], redirect: true));
        }
        temp.Dispose();
    }

    private ProcessStartInfo Info(string program, string[] args, bool redirect)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = redirect, RedirectStandardError = redirect };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["WINEPREFIX"] = Prefix;
        info.Environment["WINEDEBUG"] = "-all";
        // No browser engine to offer for download, and a crash ends the program instead of waiting in a debugger.
        info.Environment["WINEDLLOVERRIDES"] = "mshtml=;winedbg.exe=d";
        return info;
    }

    private static GameRun Run(string program, string[] args, string workingDirectory)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workingDirectory };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        return Run(info);
    }

    private static GameRun Run(ProcessStartInfo info)
    {
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            return new GameRun(-1, stdout.Result, $"{info.FileName} did not end within {Timeout.TotalSeconds} s\n{stderr.Result}");
        }
        process.WaitForExit();
        return new GameRun(process.ExitCode, stdout.Result, stderr.Result);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UnderWine : ICollectionFixture<WindowsRelease>
{
    public const string Name = "windows build under wine";
}
