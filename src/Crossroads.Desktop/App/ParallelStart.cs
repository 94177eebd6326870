using Crossroads.Desktop.Platform;
using Crossroads.Desktop.Rendering.Interface;

namespace Crossroads.Desktop.App;

/// <summary>
/// What a start makes ready on other threads while the window opens, which takes the window's thread a
/// good part of the start (the display, the GL driver): the scene, which is plain C#, the font's glyphs,
/// which are the CPU's work alone, and the sound device, which needs no window. The window's thread takes
/// each when it first needs it.
/// </summary>
internal sealed class ParallelStart : IDisposable
{
    private readonly Task<GameSession> scene;
    private readonly Task<PreparedFont> font;
    private readonly Task<AudioBackend> sound;
    private bool fontTaken;
    private bool soundTaken;

    /// <param name="verbose">The window library's information lines shown too (its lines from the sound device included).</param>
    /// <param name="clock">The benchmark's split of the start, when it asks for one.</param>
    public ParallelStart(Func<GameSession> buildScene, bool verbose, StartupClock? clock = null)
    {
        // Before the first call into the library on any thread, so that its lines reach the game's log.
        RaylibLog.Install(verbose);
        scene = Task.Run(buildScene);
        font = Task.Run(() =>
        {
            var prepared = UiFont.Prepare();
            clock?.Mark("  font's glyphs drawn (on its own thread)");
            return prepared;
        });
        sound = Task.Run(() =>
        {
            var audio = AudioBackend.Open(Console.Error);
            clock?.Mark("  sound device open (on its own thread)");
            return audio;
        });
    }

    /// <summary>The scene, waited for; a failure to build it is thrown here.</summary>
    public GameSession Session() => scene.GetAwaiter().GetResult();

    /// <summary>The sound device, waited for; the caller owns it from then on.</summary>
    public AudioBackend Audio()
    {
        soundTaken = true;
        return sound.GetAwaiter().GetResult();
    }

    /// <summary>The font's glyphs, waited for; the caller owns them from then on.</summary>
    public PreparedFont Font()
    {
        fontTaken = true;
        return font.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Lets go of what was made but never taken (the window failed to open, or a step failed first). A scene
    /// that failed to build has said so where it was taken; one still building is left to the exit.
    /// </summary>
    public void Dispose()
    {
        if (!soundTaken)
        {
            sound.ContinueWith(t => t.Result.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        }
        if (!fontTaken)
        {
            font.ContinueWith(t => t.Result.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        }
        scene.Exception?.Handle(_ => true);
        font.Exception?.Handle(_ => true);
        sound.Exception?.Handle(_ => true);
    }
}
