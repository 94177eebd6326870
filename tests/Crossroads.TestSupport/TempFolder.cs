namespace Crossroads.TestSupport;

/// <summary>
/// A folder of a test's own under the system's temporary folder, removed with everything in it when the test
/// ends, even files a test made unwritable. Made open to other users to enter and read when asked, for the
/// tests that start the game as another user.
/// </summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string name, bool openToOthers = false)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"crossroads-{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
        if (openToOthers && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        }
    }

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>A path inside the folder.</summary>
    public string this[string name] => System.IO.Path.Combine(Path, name);

    public override string ToString() => Path;

    public void Dispose()
    {
        if (!Directory.Exists(Path))
        {
            return;
        }
        if (!OperatingSystem.IsWindows())
        {
            // A test may have taken away the rights to its own files; removing them needs those rights back.
            Commands.Run("chmod", "-R", "u+rwx", Path);
        }
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A mount or a file another user made: the system's temporary folder is cleared in time.
        }
    }
}
