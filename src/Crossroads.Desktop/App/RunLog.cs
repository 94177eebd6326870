using System.Globalization;
using System.Text;
using Crossroads.Engine.Files;

namespace Crossroads.Desktop.App;

/// <summary>
/// The file a player can send when something goes wrong: each run of the game writes its own, the runs
/// before it kept beside it (crossroads.log.1 is the last one) up to <see cref="KeptRuns"/>, each bounded
/// in size. It holds the start-up facts, every line the game prints on its error stream, the window
/// library's warnings, and the whole trace of an exception that ended the game. The file is made new
/// through the engine's checked path; the older runs are moved aside by renaming, so a link planted at
/// one of the names is moved, never written through.
/// </summary>
internal sealed class RunLog : IDisposable
{
    public const string FileName = "crossroads.log";

    /// <summary>This run's log and the three before it.</summary>
    public const int KeptRuns = 4;

    /// <summary>
    /// How many games may start in the same moment and each keep a log: a run that finds the name taken
    /// after moving the logs along has met another run's new log, and that run is done with the name.
    /// </summary>
    private const int RunsStartingTogether = 64;

    /// <summary>What one run may write of ordinary lines; the trace of a crash may go past it by <see cref="CrashBytes"/>.</summary>
    public const int MaxBytes = 256 * 1024;

    public const int CrashBytes = 64 * 1024;

    private readonly Stream stream;
    private readonly DateTime started;
    private readonly Lock gate = new();
    private long written;
    private bool full;

    private RunLog(string path, Stream stream, DateTime started)
    {
        Path = path;
        this.stream = stream;
        this.started = started;
    }

    /// <summary>Where this run's log is.</summary>
    public string Path { get; }

    /// <summary>
    /// $XDG_STATE_HOME/crossroads/crossroads.log, else ~/.local/state/...: a relative XDG_STATE_HOME is
    /// ignored. Null when neither names a folder, with <paramref name="problem"/> saying why. On Windows
    /// %LOCALAPPDATA%\Crossroads\logs, kept on the machine whose runs it tells.
    /// </summary>
    public static string? DefaultPath(Func<string, string?> environment, out string? problem)
    {
        if (OperatingSystem.IsWindows())
        {
            problem = null;
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Crossroads", "logs", FileName);
        }
        var stateHome = UserFolders.Find("XDG_STATE_HOME", System.IO.Path.Combine(".local", "state"), environment, out problem);
        return stateHome == null ? null : System.IO.Path.Combine(stateHome, "crossroads", FileName);
    }

    /// <summary>Moves the earlier runs' logs along and starts this run's at <paramref name="path"/>.</summary>
    /// <exception cref="FileRefusedException">The log cannot be made there; the game plays on without one.</exception>
    public static RunLog Open(string path, DateTime utcNow)
    {
        // The name itself, not what a link there leads to: the game's own folder holds no link of the game's.
        var full = System.IO.Path.GetFullPath(path);
        FileStream? stream = null;
        // Runs that start in the same moment share the name: one that finds it taken again has met another
        // run's new log, and moves that one along in turn rather than removing it.
        for (var attempt = 0; attempt < RunsStartingTogether && stream == null; attempt++)
        {
            MoveAlong(full);
            if (UnixFiles.KindOf(full) == PathKind.Link)
            {
                File.Delete(full);
            }
            stream = CheckedFiles.TryCreateNewStream(full, "log");
        }
        // A name that cannot be cleared by a move (an earlier log that may not be renamed) is made new in place.
        var log = new RunLog(full, stream ?? CheckedFiles.CreateStream(full, "log"), utcNow);
        log.Fact($"Crossroads log, started {utcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC");
        return log;
    }

    /// <summary>crossroads.log.3 goes, .2 becomes .3, ... and crossroads.log becomes .1.</summary>
    private static void MoveAlong(string path)
    {
        for (var i = KeptRuns - 1; i >= 1; i--)
        {
            var from = i == 1 ? path : $"{path}.{i - 1}";
            var kind = UnixFiles.KindOf(from);
            if (kind is not (PathKind.RegularFile or PathKind.Link))
            {
                continue;
            }
            try
            {
                // A rename takes a link itself along, not what it leads to.
                File.Move(from, $"{path}.{i}", overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An earlier run's log that cannot be moved is left; this run's is made new all the same.
            }
        }
    }

    /// <summary>A fact of the run (the version, the window, the settings), for the log alone.</summary>
    public void Fact(string line) => Write(line, MaxBytes);

    /// <summary>A line the game printed on its error stream.</summary>
    public void Printed(string line) => Write(line, MaxBytes);

    /// <summary>The whole of what ended the game, which the player saw as one line.</summary>
    public void Crash(Exception? e) => Write($"the game stopped on an unexpected error:\n{e?.ToString() ?? "(no exception was given)"}", MaxBytes + CrashBytes);

    private void Write(string text, long limit)
    {
        var stamp = (DateTime.UtcNow - started).TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture).PadLeft(8);
        var lines = new StringBuilder();
        foreach (var line in text.ReplaceLineEndings("\n").Split('\n'))
        {
            lines.Append(stamp).Append(' ').Append(line).Append('\n');
        }
        var bytes = Encoding.UTF8.GetBytes(lines.ToString());
        lock (gate)
        {
            try
            {
                if (written + bytes.Length > limit)
                {
                    if (!full)
                    {
                        full = true;
                        var note = Encoding.UTF8.GetBytes($"{stamp} (the log stops here: it holds {MaxBytes / 1024} KB a run)\n");
                        stream.Write(note);
                        written += note.Length;
                    }
                    if (written + bytes.Length > limit)
                    {
                        return;
                    }
                }
                stream.Write(bytes);
                written += bytes.Length;
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
            {
                // A full disk must not take the game down: the log only loses its end.
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                stream.Dispose();
            }
            catch (IOException)
            {
            }
        }
    }
}
