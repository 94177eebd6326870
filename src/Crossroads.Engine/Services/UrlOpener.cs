using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Crossroads.Engine.Services;

/// <summary>
/// Opens web pages (credits, privacy notice) in the player's browser. Only plain http/https
/// addresses get through, and they reach the opener as a single argument, never via a shell.
/// </summary>
public sealed class UrlOpener
{
    private readonly Func<ProcessStartInfo, bool> start;
    private readonly Action<string>? log;

    /// <param name="start">Starts the process; tests pass a fake to inspect what would run.</param>
    public UrlOpener(Func<ProcessStartInfo, bool>? start = null, Action<string>? log = null)
    {
        this.start = start ?? StartProcess;
        this.log = log;
    }

    internal enum Platform
    {
        Linux,
        MacOS,
        Windows,
    }

    public bool Open(string address)
    {
        if (!TryValidate(address, out Uri? uri))
        {
            log?.Invoke($"Refused to open \"{Printable(address)}\": only absolute http and https addresses are opened.");
            return false;
        }
        ProcessStartInfo info = CreateStartInfo(uri, CurrentPlatform());
        try
        {
            if (start(info))
            {
                return true;
            }
            log?.Invoke($"Could not open {uri.AbsoluteUri}: {info.FileName} did not start.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            log?.Invoke($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
        return false;
    }

    internal static bool TryValidate(string? address, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        // Uri would quietly trim or escape these; an address containing them is not one we wrote.
        if (string.IsNullOrEmpty(address) || address.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            return false;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        uri = parsed;
        return true;
    }

    internal static ProcessStartInfo CreateStartInfo(Uri uri, Platform platform)
    {
        string address = uri.AbsoluteUri;
        if (platform == Platform.Windows)
        {
            // The shell only ever sees a validated http(s) address, which it hands to the browser.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(platform == Platform.MacOS ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }

    private static Platform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? Platform.Windows
        : OperatingSystem.IsMacOS() ? Platform.MacOS
        : Platform.Linux;

    private static bool StartProcess(ProcessStartInfo info)
    {
        // Start may return null when the shell hands the address to a running browser; that is success.
        using Process? process = Process.Start(info);
        return true;
    }

    private static string Printable(string? address) =>
        address is null ? "" : string.Concat(address.Select(c => char.IsControl(c) ? '?' : c));
}
