using System.Text;

namespace Crossroads.Desktop.App;

/// <summary>
/// The game's error stream while a log is kept: every line printed on it (the game's warnings and errors,
/// the window library's) goes on to the terminal as before and into the log as a whole line.
/// </summary>
internal sealed class LoggedErrors(TextWriter terminal, RunLog log) : TextWriter
{
    private readonly StringBuilder line = new();
    private readonly Lock gate = new();

    public override Encoding Encoding => terminal.Encoding;

    public override void Write(char value)
    {
        lock (gate)
        {
            Take(value);
            Pass(() => terminal.Write(value));
        }
    }

    public override void Write(string? value)
    {
        if (value == null)
        {
            return;
        }
        lock (gate)
        {
            foreach (var c in value)
            {
                Take(c);
            }
            Pass(() => terminal.Write(value));
        }
    }

    public override void Write(char[] buffer, int index, int count) => Write(new string(buffer, index, count));

    public override void Flush()
    {
        lock (gate)
        {
            Pass(terminal.Flush);
        }
    }

    private void Take(char c)
    {
        if (c == '\n')
        {
            log.Printed(line.ToString().TrimEnd('\r'));
            line.Clear();
        }
        else
        {
            line.Append(c);
        }
    }

    /// <summary>A closed terminal (the game started from a menu, its stream gone) must not stop the game or its log.</summary>
    private static void Pass(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }
}
