namespace Crossroads.Engine.Settings;

/// <summary>
/// This game cannot have the settings file to itself: another running game holds it, or its lock cannot be
/// held (two games saving into one file would each roll back what the other won). Nothing on disk has been
/// touched; the message is one line.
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
