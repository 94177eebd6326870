namespace Crossroads.Engine.Services;

/// <summary>Developer log lines: written out immediately and the most recent ones kept for tests.</summary>
public sealed class DebugLog
{
    private const int KeptLines = 200;

    private readonly TextWriter writer;
    private readonly Queue<string> lines = new(KeptLines);
    private readonly Lock gate = new();

    public DebugLog(TextWriter? writer = null)
    {
        this.writer = writer ?? Console.Error;
    }

    /// <summary>A copy of the last lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return [.. lines];
            }
        }
    }

    // Background work (loading, audio) may log too, hence the lock.
    public void Log(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        lock (gate)
        {
            if (lines.Count == KeptLines)
            {
                lines.Dequeue();
            }
            lines.Enqueue(line);
            try
            {
                writer.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A closed console must not take the game down with it.
            }
        }
    }
}
