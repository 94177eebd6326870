using System.Runtime.InteropServices;

namespace Crossroads.Desktop.Platform;

/// <summary>
/// Hides what native libraries print straight to the process's standard output and error while a block
/// runs (ALSA prints dozens of lines when there is no sound card; the game says it once, in its own words).
/// Only on Linux; elsewhere, or if anything fails, it does nothing.
/// </summary>
internal sealed partial class StdioSilencer : IDisposable
{
    private const int WriteOnly = 1;
    private readonly int savedOut = -1;
    private readonly int savedErr = -1;

    public StdioSilencer()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            Console.Out.Flush();
            Console.Error.Flush();
            var sink = Open("/dev/null", WriteOnly);
            if (sink < 0)
            {
                return;
            }
            savedOut = Dup(1);
            savedErr = Dup(2);
            Dup2(sink, 1);
            Dup2(sink, 2);
            Close(sink);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            savedOut = savedErr = -1;
        }
    }

    public void Dispose()
    {
        if (savedOut >= 0)
        {
            Dup2(savedOut, 1);
            Close(savedOut);
        }
        if (savedErr >= 0)
        {
            Dup2(savedErr, 2);
            Close(savedErr);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
