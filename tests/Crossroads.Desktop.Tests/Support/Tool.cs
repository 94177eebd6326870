namespace Crossroads.Desktop.Tests.Support;

/// <summary>The system's programs a test runs, looked up on PATH as a shell would.</summary>
internal static class Tool
{
    public static bool Exists(string name) => Find(name) != null;

    /// <summary>The full path of <paramref name="name"/> on PATH; null when no folder there holds it.</summary>
    public static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
