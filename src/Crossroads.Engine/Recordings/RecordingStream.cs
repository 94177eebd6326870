using System.Text;

namespace Crossroads.Engine.Recordings;

/// <summary>
/// Writes a recording to its file as the session goes: the head at once, then the input changes and the
/// frames played so far at every <see cref="Flush"/>, and the end line last. A kill or a crash leaves a file
/// that replays up to the last flush. A failed write is reported once and stops the writing; the session
/// goes on.
/// </summary>
public sealed class RecordingStream : IDisposable
{
    private readonly Stream file;
    private readonly Recorder recorder;
    private readonly long maxBytes;
    private long written;
    private readonly StringBuilder pending = new();
    private int writtenEvents;
    private int writtenFrames = -1;
    private bool closed;

    /// <summary>Takes ownership of <paramref name="file"/> and writes the recording's head to it.</summary>
    /// <param name="maxBytes">
    /// The most a recording may hold to be read back: the writing stops before the file passes it, leaving a
    /// recording that replays up to there, and <see cref="Failure"/> says so.
    /// </param>
    public RecordingStream(Stream file, Recorder recorder, long maxBytes = long.MaxValue)
    {
        this.file = file;
        this.recorder = recorder;
        this.maxBytes = maxBytes;
        recorder.Recording.AppendHead(pending);
        Flush(toDisk: true);
    }

    /// <summary>Why the writing stopped, or null while it goes on.</summary>
    public string? Failure { get; private set; }

    /// <summary>Hands what the recorder has gathered since the last call to the system (and to the disk with <paramref name="toDisk"/>).</summary>
    public void Flush(bool toDisk = false)
    {
        if (closed || Failure != null)
        {
            return;
        }
        var events = recorder.Recording.Events;
        for (; writtenEvents < events.Count; writtenEvents++)
        {
            Recording.AppendEvent(pending, events[writtenEvents]);
        }
        if (recorder.Frame != writtenFrames)
        {
            writtenFrames = recorder.Frame;
            Recording.AppendPlayed(pending, writtenFrames);
        }
        Write(toDisk);
    }

    /// <summary>Closes the recording with its length and the stored integers the session ended with; false if it could not be written whole.</summary>
    public bool Finish(IEnumerable<KeyValuePair<string, int>> outcome)
    {
        if (closed)
        {
            return Failure == null;
        }
        var recording = recorder.Finish(outcome);
        Flush();
        if (Failure == null)
        {
            recording.AppendEnd(pending);
            Write(toDisk: true);
        }
        Dispose();
        return Failure == null;
    }

    public void Dispose()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        try
        {
            file.Dispose();
        }
        catch (IOException e)
        {
            Failure ??= OneLine(e);
        }
    }

    private void Write(bool toDisk)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(pending.ToString());
        pending.Clear();
        if (written + bytes.Length > maxBytes)
        {
            Failure = $"it reached {Size(maxBytes)}, the most a recording may hold to be replayed; what was played before is kept";
            return;
        }
        try
        {
            file.Write(bytes);
            written += bytes.Length;
            if (file is FileStream disk)
            {
                disk.Flush(flushToDisk: toDisk);
            }
            else
            {
                file.Flush();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Failure = OneLine(e);
            pending.Clear();
        }
    }

    private static string Size(long bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MB" : $"{bytes >> 10} KB";

    private static string OneLine(Exception e)
    {
        var message = e.Message.ReplaceLineEndings(" ").Trim();
        // The runtime ends its messages with " : 'the path'"; the game's own line names the file already.
        var at = message.LastIndexOf(" : '", StringComparison.Ordinal);
        return (at > 0 && message.EndsWith('\'') ? message[..at] : message).TrimEnd('.');
    }
}
