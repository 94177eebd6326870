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

    /// <summary>
    /// Runs <paramref name="program"/> in <paramref name="workingDirectory"/> with the variables given set, to
    /// its end or five minutes: its exit code, what it printed on both streams, and its standard output alone.
    /// </summary>
    public static (int Code, string Output, string Printed) Run(string program, IEnumerable<string> args, string workingDirectory, params (string Name, string Value)[] environment)
    {
        var info = new ProcessStartInfo(program)
        {
            WorkingDirectory = workingDirectory,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"{program} did not finish in 5 minutes", "");
        }
        return (process.ExitCode, output.Result + error.Result, output.Result);
    }
}
