/*
 * A timer checks once a second, off the game's thread, whether the Shift from Watch has gone
 * undisposed for a minute, and if so exits with code 3.
 */
using System.Threading;

namespace Mossgate.Playtest;

/// <summary>Ends the process when one frame of the game does not come back.</summary>
public sealed class Watchdog : IDisposable
{
    private const int LimitMilliseconds = 60_000;

    private readonly Timer _timer;
    /// <summary>
    /// The maximum means that no frame is being timed.
    /// </summary>
    private long _busySince = long.MaxValue;

    public Watchdog() => _timer = new Timer(_ => Check(), null, 1000, 1000);

    public Shift Watch()
    {
        Volatile.Write(ref _busySince, Environment.TickCount64);
        return new Shift(this);
    }

    public void Dispose() => _timer.Dispose();

    private void Check()
    {
        // Adding the limit to long.MaxValue instead would overflow and end an idle process.
        if (Environment.TickCount64 - LimitMilliseconds < Volatile.Read(ref _busySince))
            return;
        Console.Error.WriteLine($"The game has stopped answering, in frame {Frame.Count}.");
        Environment.Exit(3);
    }

    /// <summary>The stretch of one frame.</summary>
    public readonly struct Shift(Watchdog watchdog) : IDisposable
    {
        public void Dispose() => Volatile.Write(ref watchdog._busySince, long.MaxValue);
    }
}
