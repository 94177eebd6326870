namespace Crossroads.Engine.Settings;

/// <summary>
/// Another running game holds the settings file: two games saving into one file would each roll back what
/// the other won. Nothing on disk has been touched; the message is one line.
/// </summary>
public sealed class SettingsInUseException : IOException
{
    public SettingsInUseException()
    {
    }

    public SettingsInUseException(string message)
        : base(message)
    {
    }

    public SettingsInUseException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
