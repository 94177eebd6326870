using Crossroads.TestSupport;
using System.Diagnostics;

namespace Crossroads.Desktop.Tests.Support;

/// <summary>What a run of the built game printed and how it ended.</summary>
internal sealed record GameRun(int ExitCode, string StandardOutput, string StandardError)
{
    public string[] ErrorLines => StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public override string ToString() => $"exit {ExitCode}\n--- stdout ---\n{StandardOutput}\n--- stderr ---\n{StandardError}";
}

/// <summary>
/// Starts the built game as a child process. A window never opens inside the test host: a crash in native
/// code would take the whole test run down with it.
/// </summary>
internal static class GameProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>The game's own build output, of the same configuration as these tests.</summary>
    public static string GameDll
    {
        get
        {
            var here = AppContext.BaseDirectory;
            var configuration = new DirectoryInfo(here).Parent?.Name ?? "Debug";
            if (Repository.Root is { } root)
            {
                var built = Path.Combine(root, "src", "Crossroads.Desktop", "bin", configuration, "net10.0", "Crossroads.Desktop.dll");
                if (File.Exists(built))
                {
                    return built;
                }
            }
            var beside = Path.Combine(here, "Crossroads.Desktop.dll");
            if (File.Exists(beside) && File.Exists(Path.Combine(here, "Crossroads.Desktop.runtimeconfig.json")))
            {
                return beside;
            }
            throw new FileNotFoundException("the built game (Crossroads.Desktop.dll) was not found; build the solution first");
        }
    }

    /// <summary>Root is never denied a file: to meet a permission error, a test run as root starts the game as this user.</summary>
    public const string UnprivilegedUser = "65534";

    public static bool IsRoot => Environment.UserName == "root";

    private static readonly Dictionary<string, string> Copies = new(StringComparer.Ordinal);

    /// <summary>A folder of the other user's own under the test run's, made once per test run.</summary>
    private static string OtherUsersFolder(string name)
    {
        var folder = Path.Combine(UserFoldersAside.Root, $"{name}-{UnprivilegedUser}");
        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
            Commands.Run("chown", $"{UnprivilegedUser}:{UnprivilegedUser}", folder);
        }
        return folder;
    }

    /// <summary>
    /// <paramref name="file"/> as the other user can reach it: itself, when every folder above it may be
    /// entered by all; else the same file in a copy of its folder, made once per test run. A clone in a folder
    /// only its owner may enter (a home folder, a <c>mktemp -d</c> folder) hides the build from that user.
    /// </summary>
    internal static string ReachableCopy(string file)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
        if (OperatingSystem.IsWindows() || OpenToAll(folder))
        {
            return file;
        }
        lock (Copies)
        {
            if (!Copies.TryGetValue(folder, out var copy))
            {
                copy = Path.Combine(UserFoldersAside.Root, "build-" + Copies.Count);
                CopyOpen(folder, copy);
                Copies[folder] = copy;
            }
            return Path.Combine(copy, Path.GetFileName(file));
        }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static bool OpenToAll(string folder)
    {
        for (var dir = new DirectoryInfo(folder); dir != null; dir = dir.Parent)
        {
            if ((dir.UnixFileMode & UnixFileMode.OtherExecute) == 0)
            {
                return false;
            }
        }
        return true;
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void CopyOpen(string from, string to)
    {
        const UnixFileMode Open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        Directory.CreateDirectory(to);
        File.SetUnixFileMode(to, Open);
        foreach (var file in Directory.GetFiles(from))
        {
            var copied = Path.Combine(to, Path.GetFileName(file));
            File.Copy(file, copied, overwrite: true);
            // Executables keep their execute bit; everything is readable by all.
            File.SetUnixFileMode(copied, File.GetUnixFileMode(file) | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
        foreach (var dir in Directory.GetDirectories(from))
        {
            CopyOpen(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }

    /// <param name="environment">Variables to set; a null value removes the variable from the child's environment.</param>
    /// <param name="unprivileged">Run as an ordinary user when the tests run as root, so that file permissions apply.</param>
    public static GameRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, bool unprivileged = false) =>
        Run(null, args, environment, unprivileged);

    /// <summary>Runs a game executable of its own (the published build), or the built game when none is named.</summary>
    public static GameRun Run(string? program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, bool unprivileged = false)
    {
        using var process = Start(program, args, environment, unprivileged, redirect: true);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {Timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        return new GameRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game and returns at once; the caller waits for it, or kills it.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, bool unprivileged = false, bool redirect = false) =>
        Start(null, args, environment, unprivileged, redirect);

    /// <param name="defaultSignals">
    /// Start the game with Ctrl-C's signal handled as from a terminal: a test run started in the background
    /// ignores SIGINT, and a game started from it would inherit that.
    /// </param>
    internal static Process Start(string? program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment, bool unprivileged, bool redirect, bool defaultSignals = false)
    {
        var asOther = unprivileged && IsRoot;
        var executable = program == null ? "dotnet" : asOther ? ReachableCopy(program) : program;
        var info = new ProcessStartInfo(asOther ? "setpriv" : defaultSignals ? "env" : executable)
        {
            RedirectStandardOutput = redirect,
            RedirectStandardError = redirect,
            UseShellExecute = false,
        };
        if (asOther)
        {
            // The other user cannot enter the folder a test runs in when it is the clone's own.
            info.WorkingDirectory = UserFoldersAside.Root;
            foreach (var a in new[] { $"--reuid={UnprivilegedUser}", $"--regid={UnprivilegedUser}", "--clear-groups", executable })
            {
                info.ArgumentList.Add(a);
            }
        }
        if (defaultSignals && !asOther)
        {
            info.ArgumentList.Add("--default-signal=INT");
            info.ArgumentList.Add(executable);
        }
        if (program == null)
        {
            info.ArgumentList.Add(asOther ? ReachableCopy(GameDll) : GameDll);
        }
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        if (asOther)
        {
            // The test run's log and config folders fill with root's files (the log, the sound server's
            // folder): the other user keeps its own in folders it may write, as it would at home.
            info.Environment["XDG_STATE_HOME"] = OtherUsersFolder("state");
            info.Environment["XDG_CONFIG_HOME"] = OtherUsersFolder("config");
        }
        if (environment != null)
        {
            foreach (var (key, value) in environment)
            {
                if (value == null)
                {
                    info.Environment.Remove(key);
                }
                else
                {
                    info.Environment[key] = value;
                }
            }
        }
        return Process.Start(info) ?? throw new InvalidOperationException($"{executable} did not start");
    }
}
