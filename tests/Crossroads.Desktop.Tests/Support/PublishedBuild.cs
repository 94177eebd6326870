/*
 * Finds an already published game by probing the disk on every read, building nothing; null means
 * none was found.
 */
using Crossroads.TestSupport;

namespace Crossroads.Desktop.Tests.Support;

/// <summary>Where `dotnet publish src/Crossroads.Desktop -c Release` leaves the executable, if it has been run.</summary>
internal static class PublishedBuild
{
    public static string? Executable
    {
        get
        {
            if (Repository.Root is not { } root)
            {
                return null;
            }
            var bin = new DirectoryInfo(Path.Combine(root, "src", "Crossroads.Desktop", "bin", "Release", "net10.0"));
            var name = OperatingSystem.IsWindows() ? "Crossroads.Desktop.exe" : "Crossroads.Desktop";
            // Enumerating a missing folder would throw, hence the check. With several runtime
            // folders published, say linux-x64 and linux-arm64, the first one enumerated that
            // holds the file wins.
            return bin.Exists
                ? bin.EnumerateDirectories().Select(rid => Path.Combine(rid.FullName, "publish", name)).FirstOrDefault(File.Exists)
                : null;
        }
    }
}
