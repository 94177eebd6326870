using System.Diagnostics;

namespace Crossroads.TestSupport;

/// <summary>The system's own tools a test makes its files with (mkfifo, mknod, mount, chmod, find).</summary>
public static class Commands
{
    /// <summary>Runs <paramref name="program"/> to its end; true when it succeeded.</summary>
    public static bool Run(string program, params string[] args) => Capture(program, args).Ok;

    /// <summary>Runs <paramref name="program"/> to its end, with what it printed on both streams.</summary>
    public static (bool Ok, string Output) Capture(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode == 0, output.Result + error);
    }
}
