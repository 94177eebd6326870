using System.Net.Sockets;

namespace Crossroads.TestSupport;

/// <summary>Something other than a lock file planted under the lock's name, as the lock tests of the engine and the window meet it.</summary>
public static class LockPlants
{
    /// <summary>Plants the thing a row names at <paramref name="lockPath"/>; false for a name this helper does not plant.</summary>
    /// <param name="nowhere">A path where nothing is, for a link that leads nowhere.</param>
    /// <param name="socket">A Unix socket to bind at the lock's name, kept by the caller.</param>
    public static bool TryPlant(string what, string lockPath, string settingsPath, string nowhere, Socket socket)
    {
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(lockPath);
                return true;
            case "link to the settings":
                File.CreateSymbolicLink(lockPath, settingsPath);
                return true;
            case "link to the null device":
                File.CreateSymbolicLink(lockPath, "/dev/null");
                return true;
            case "link to nowhere":
                File.CreateSymbolicLink(lockPath, nowhere);
                return true;
            case "socket":
                socket.Bind(new UnixDomainSocketEndPoint(lockPath));
                return true;
            default:
                return false;
        }
    }
}
