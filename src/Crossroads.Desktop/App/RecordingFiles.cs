using Crossroads.Desktop.Rendering;
using Crossroads.Engine.Recordings;

namespace Crossroads.Desktop.App;

/// <summary>Recording files on disk: read one for --replay, write one at the end of --record. Errors come back as one line.</summary>
internal static class RecordingFiles
{
    private const long MaxBytes = 16 * 1024 * 1024;

    public static (Recording? Recording, string? Error) Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return (null, $"'{path}' is not a recording: there is no such file");
            }
            if (info.Length > MaxBytes)
            {
                return (null, $"'{path}' is not a recording: it is larger than any recording");
            }
            return (Recording.Parse(File.ReadAllText(path)), null);
        }
        catch (RecordingFormatException e)
        {
            return (null, $"'{path}' is not a recording: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return (null, $"'{path}' cannot be read: {Program.Describe(e)}");
        }
    }

    /// <summary>Writes through a temporary file renamed over the target, so a crash never leaves half a recording.</summary>
    public static string? Save(Recording recording, string path)
    {
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, recording.ToText());
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return $"the recording could not be written to '{path}': {Program.Describe(e)}";
        }
    }
}
