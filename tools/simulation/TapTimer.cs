using System.Diagnostics;

namespace Mossgate.Simulation;

/// <summary>Measures how long the rules take to resolve a tap.</summary>
public static class TapTimer
{
    private const int WarmUpSeconds = 2;
    private const int MeasuredTaps = 3000;

    /// <summary>The mean in microseconds over whole attempts that the player plays. No level may be running
    /// meanwhile.</summary>
    public static double MeanMicroseconds(WinRateBootstrapper simulator, TapChooser player)
    {
        for (var warmUp = Stopwatch.StartNew(); warmUp.Elapsed.TotalSeconds < WarmUpSeconds; )
            PlayAttempt(simulator, player, new Stopwatch());

        var clock = new Stopwatch();
        var taps = 0;
        while (taps < MeasuredTaps)
            taps += PlayAttempt(simulator, player, clock);
        return clock.Elapsed.TotalMicroseconds / taps;
    }

    private static int PlayAttempt(WinRateBootstrapper simulator, TapChooser player, Stopwatch clock)
    {
        var (grid, state, _, _) = simulator.StartAttempt();
        var taps = 0;
        for (; state.State == VovGameState.GameState.PLAYING && player(grid, state) is { } tile; taps++)
        {
            clock.Start();
            simulator.Tap(tile);
            clock.Stop();
        }
        simulator.EndAttempt();
        return taps;
    }
}
