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
            // Silence only with both streams saved and both redirected; else put back what moved and
            // leave the output as it was, so nothing the game says later is lost.
            var silenced = savedOut >= 0 && savedErr >= 0 && Dup2(sink, 1) >= 0 && Dup2(sink, 2) >= 0;
            _ = Close(sink);
            if (!silenced)
            {
                Dispose();
                savedOut = savedErr = -1;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            savedOut = savedErr = -1;
        }
    }

    /// <summary>Puts the saved streams back; a stream that cannot be put back keeps its copy open, so it is not lost.</summary>
    public void Dispose()
    {
        if (savedOut >= 0 && Dup2(savedOut, 1) >= 0)
        {
            _ = Close(savedOut);
        }
        if (savedErr >= 0 && Dup2(savedErr, 2) >= 0)
        {
            _ = Close(savedErr);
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
