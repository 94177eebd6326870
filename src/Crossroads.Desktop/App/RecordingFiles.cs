using System.Text;
using Crossroads.Engine.Files;
using Crossroads.Engine.Recordings;
using Crossroads.Game.Playback;

namespace Crossroads.Desktop.App;

/// <summary>Recording files on disk: read one for --replay, write one as --record plays. Errors come back as one line.</summary>
internal static class RecordingFiles
{
    private const int MaxBytes = 16 * 1024 * 1024;

    public static (Recording? Recording, string? Error) Load(string path)
    {
        try
        {
            var bytes = CheckedFiles.Read(path, "recording", MaxBytes);
            var recording = Recording.Parse(Encoding.UTF8.GetString(bytes));
            return Replay.Problem(recording) is { } problem
                ? (null, $"'{CheckedFiles.Shown(path)}' cannot be replayed: {problem}")
                : (recording, null);
        }
        catch (RecordingFormatException e)
        {
            return (null, $"'{CheckedFiles.Shown(path)}' is not a recording: {e.Message}");
        }
        catch (FileRefusedException e)
        {
            return (null, Program.Describe(e));
        }
    }

    /// <summary>Null when a recording can be written at <paramref name="path"/>, else the one line to print; nothing is touched.</summary>
    public static string? Problem(string path)
    {
        try
        {
            CheckedFiles.WriteTarget(path, "recording");
            return null;
        }
        catch (FileRefusedException e)
        {
            return Program.Describe(e);
        }
    }

    /// <summary>A new recording file at <paramref name="path"/>, written from the first frame on.</summary>
    /// <remarks>A file whose very head cannot be written (a full disk) is removed again: no empty recording is left.</remarks>
    public static RecordingStream Create(string path, Recorder recorder)
    {
        var target = CheckedFiles.WriteTarget(path, "recording");
        // Never more than a replay reads back.
        var stream = new RecordingStream(CheckedFiles.CreateStream(target, "recording"), recorder, MaxBytes);
        if (stream.Failure is { } failure)
        {
            stream.Dispose();
            DurableFile.TryDelete(target);
            throw new FileRefusedException($"the recording {CheckedFiles.Shown(target)} could not be written: {failure}");
        }
        return stream;
    }
}
