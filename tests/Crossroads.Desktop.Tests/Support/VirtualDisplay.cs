using System.Diagnostics;
using System.Runtime.CompilerServices;
using Crossroads.Desktop.Platform;

namespace Crossroads.Desktop.Tests.Support;

/// <summary>
/// Window tests need a display. Where none is set (a terminal without X, a CI machine), the test run
/// starts its own virtual one, Xvfb, before any test, lets it choose a free display number (-displayfd),
/// and points DISPLAY at it for every game the tests start; it ends with the run. Without Xvfb installed
/// the window tests fail, saying which package to install: a run that skipped them would look passed.
/// </summary>
internal static class VirtualDisplay
{
    public const string Package = "xvfb";

    /// <summary>Why no display could be had; null when there is one.</summary>
    public static string? Problem { get; private set; }

    private static Process? server;

    [ModuleInitializer]
    internal static void StartIfNone()
    {
        if (DisplayCheck.HasDisplay())
        {
            return;
        }
        if (Tool.Find("Xvfb") is not { } xvfb)
        {
            Problem = $"the window tests need a display, and none is set: install Xvfb (the {Package} package: apt-get install {Package}) or run them where DISPLAY is set";
            return;
        }
        try
        {
            // -displayfd 1: Xvfb takes the first free display number and prints it on its standard output when ready.
            // -noreset: an X server resets itself each time its last client leaves, and refuses a client that
            // comes in the middle of it; a desktop's server always has clients, the tests' often has none
            // between two games, and the next game would be told the display does not answer.
            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" })
            {
                info.ArgumentList.Add(a);
            }
            server = Process.Start(info)!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            var number = server.StandardOutput.ReadLineAsync();
            if (!number.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(number.Result, out var display))
            {
                Problem = "Xvfb started but named no display within 30 seconds";
                Stop();
                return;
            }
            Environment.SetEnvironmentVariable("DISPLAY", $":{display}");
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or AggregateException)
        {
            Problem = $"Xvfb could not be started: {e.Message}";
            Stop();
        }
    }

    private static void Stop()
    {
        try
        {
            if (server is { HasExited: false })
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
    }
}
