using System.Runtime.InteropServices;

namespace Crossroads.Desktop.Platform;

/// <summary>
/// ALSA, the sound library under the window library's audio, prints dozens of lines straight to standard
/// error when there is no sound card; the game says it once, in its own words. ALSA lets a program take
/// its messages: the game takes them and drops them. Only ALSA's own lines go, on whatever thread; the
/// process's output streams are never touched. Where ALSA is not installed there is nothing to quiet.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private static bool quieted;

    public static void Quiet()
    {
        if (quieted || !OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            // The library stays loaded from here on (the window library opens the same one), so the handler holds.
            _ = SetErrorHandler(&Drop);
            quieted = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>ALSA's handler takes a printf format and its arguments after it; the arguments are never read.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
