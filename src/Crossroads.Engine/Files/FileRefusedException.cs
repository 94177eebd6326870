namespace Crossroads.Engine.Files;

/// <summary>
/// A path the game was asked to read or write is not a file it may use (a folder, a device, a pipe, a name
/// too long...), or the file could not be read or written. The message is one line naming the path and the cause.
/// </summary>
public sealed class FileRefusedException : IOException
{
    public FileRefusedException()
    {
    }

    public FileRefusedException(string message)
        : base(message)
    {
    }

    public FileRefusedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
