using System.Runtime.InteropServices;
using System.Threading;

namespace Mossgate.Desktop;

/// <summary>Turns the system's requests to end the process into a request to close, so that the game is saved first.</summary>
internal sealed class QuitSignals : IDisposable
{
    /// <summary>A game that has not closed by then has hung, and must not need to be killed.</summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);

    private readonly Timer _deadline = new(_ => GiveUp());
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _received;

    public QuitSignals() =>
        _registrations = [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];

    public bool Received => _received;

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _deadline.Dispose();
    }

    private static void GiveUp()
    {
        Console.Error.WriteLine("Mossgate did not close in time, and was ended without saving.");
        Environment.Exit(1);
    }

    private void OnSignal(PosixSignalContext signal)
    {
        signal.Cancel = true;
        if (!_received)
            _deadline.Change(Deadline, Timeout.InfiniteTimeSpan);
        _received = true;
    }
}
