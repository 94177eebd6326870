/*
 * Puts something other than a plain file at the lock's path, then checks that opening the settings
 * throws a one-line refusal naming the obstacle. A listing of the folder taken before and after
 * proves that nothing was created, replaced or removed.
 */
using System.Net.Sockets;
using Crossroads.Engine.Settings;
using Crossroads.TestSupport;

namespace Crossroads.Engine.Tests.Settings;

/// <summary>
/// The lock beside the settings file, where something else already has its name: a game either holds a real
/// lock or refuses to start with one line; it never plays unguarded, and never touches what is there.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SettingsLockTests : IDisposable
{
    private readonly TempFolder temp = new("lock");
    /// <summary>
    /// Used for the socket row, and disposed before the folder that may hold its file.
    /// </summary>
    private readonly Socket socket = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);

    private string SettingsPath => temp["settings.json"];

    private string LockPath => SettingsPath + ".lock";

    public void Dispose()
    {
        socket.Dispose();
        temp.Dispose();
    }

    [Theory]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("link to the settings", "it is a link, not a file")]
    [InlineData("link to the null device", "it is a link, not a file")]
    [InlineData("link to nowhere", "it is a link, not a file")]
    [InlineData("socket", "it is a socket, not a file")]
    [InlineData("named pipe", "it is a named pipe, not a file")]
    public void A_lock_that_cannot_be_held_is_a_refusal_and_nothing_is_touched(string what, string says)
    {
        File.WriteAllText(SettingsPath, "{\"ints\": {\"level\": 7}, \"floats\": {}}");
        // TryPlant returns false for a kind it does not make; the named pipe is then created with
        // mkfifo.
        if (!LockPlants.TryPlant(what, LockPath, SettingsPath, temp["gone"], socket))
        {
            Assert.True(Commands.Run("mkfifo", LockPath));
        }
        var before = Listing();

        // Dispose matters only if Open wrongly succeeds, so that a store is not left open.
        var e = Assert.Throws<SettingsInUseException>(() => SettingsStore.Open(SettingsPath).Dispose());

        Assert.Contains($"the settings lock {LockPath} cannot be held: {says}", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal(before, Listing());
        // Opening the dangling link with permission to create would make its target appear.
        Assert.False(File.Exists(temp["gone"]));
    }

    /// <summary>
    /// Entries are sorted because enumeration order is not guaranteed. Link targets and the
    /// settings text are included, so a redirected link or rewritten settings would show as well.
    /// </summary>
    private string[] Listing() =>
        [.. new DirectoryInfo(temp.Path).EnumerateFileSystemInfos("*", SearchOption.AllDirectories)
            .Select(e => $"{e.FullName} {e.LinkTarget}")
            .Order(StringComparer.Ordinal)
            .Append(File.ReadAllText(SettingsPath))];
}
