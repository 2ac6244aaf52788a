using System.Runtime.InteropServices;

namespace Brackmoor.Desktop;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C in a terminal) and SIGHUP (the terminal closed) end the game as its QUIT button does: the
/// frame in progress finishes, then the host saves the store and the settings and stops the embedded backend on its
/// way out. The signal's own default, ending the process at once, is held back so none of that is lost.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;

    public QuitSignals(World world)
    {
        var signals = OperatingSystem.IsWindows()
            ? new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM }
            : new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP };
        _registrations = signals.Select(signal => PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            // On the signal's own thread: the log and the world's flag are the only things touched here.
            if (!world.QuitRequested) Console.Error.WriteLine($"Brackmoor: {context.Signal} received; quitting.");
            world.RequestQuit();
        })).ToArray();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
