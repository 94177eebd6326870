using System.Runtime.InteropServices;

namespace Crossroads.Desktop.App;

/// <summary>
/// Ctrl-C in the terminal (SIGINT), SIGTERM and a closed terminal (SIGHUP) end the game as closing its window does: the frame loop sees
/// <see cref="ExitCode"/> and stops, progress is saved and a recording closed. A second signal while the
/// game is ending is not held back.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile int exitCode;

    public StopSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        ];
    }

    /// <summary>128 plus the signal's number once one came (129 for SIGHUP, 130 for SIGINT, 143 for SIGTERM); null before.</summary>
    public int? ExitCode => exitCode == 0 ? null : exitCode;

    private void Handle(PosixSignalContext context)
    {
        if (exitCode != 0)
        {
            return;
        }
        context.Cancel = true;
        exitCode = context.Signal switch
        {
            PosixSignal.SIGHUP => 128 + 1,
            PosixSignal.SIGINT => 128 + 2,
            _ => 128 + 15,
        };
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }
}
