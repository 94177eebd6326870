namespace Crossroads.Engine.Settings;

/// <summary>
/// The settings path cannot hold the player's settings (it is a folder, a device, unreadable...). Nothing
/// on disk has been touched; the message is one line that names the path and the cause.
/// </summary>
public sealed class SettingsRefusedException : IOException
{
    public SettingsRefusedException()
    {
    }

    public SettingsRefusedException(string message)
        : base(message)
    {
    }

    public SettingsRefusedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
