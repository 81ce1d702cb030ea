using System.Runtime.InteropServices;

namespace Wy.App;

/// <summary>
/// Has a stop from the system (SIGTERM from a service manager, SIGINT from Ctrl-C, SIGHUP from a closed terminal) end the run
/// as closing the window does: after the frame, through the quit order, once. A second stop takes the system's own course,
/// for a quit that hangs.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _stops;

    public QuitSignals() =>
        _registrations = [.. ((PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP]).Select(
            signal => PosixSignalRegistration.Create(signal, OnSignal))];

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _stops) > 1)
            return;

        // The engine is the main thread's: the quit is asked for there, at the start of the next frame.
        context.Cancel = true;
        EngineLog.Info($"{context.Signal}: the game quits.");
        MainThread.Post(() => Engine.Quit());
    }
}
