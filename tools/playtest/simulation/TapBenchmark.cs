using System.Diagnostics;

namespace Mossgate.Playtest;

/// <summary>Measures how long the rules take to resolve a tap.</summary>
public static class TapBenchmark
{
    private const int WarmUpSeconds = 2;
    private const int MeasuredTaps = 3000;

    private const string Board = """
        moves: 30
        goals: { crate: all, bubble: all, coral: 999 }
        colors: [coral, sun, leaf, sea]
        drops:
          - { tile: buoy, weight: 2, max: 4 }
        board: |
          . . . . . . . . .
          . . . . . . . . .
          . . . u . u . . .
          . . . . . . . . .
          . c . . . . . c .
          . . . T + . . . .
          . . . + + . . . .
          2 2 . . . . . 2 2
          3 3 1 . s . 1 3 3
        overlay: |
          . . . . . . . . .
          . . . . . . . . .
          . n . . . . . n .
          . . o o o o o . .
          . . . . . . . . .
          . . . . . . . . .
          . . . . . . . . .
          . . . . . . . . .
          . . . . . . . . .
        """;

    /// <summary>The mean in microseconds on a 9x9 board with obstacles. No level may be running meanwhile.</summary>
    public static double MeanMicroseconds()
    {
        var simulator = Rules.Simulator(LevelFile.Parse("benchmark", Board));
        for (var warmUp = Stopwatch.StartNew(); warmUp.Elapsed.TotalSeconds < WarmUpSeconds; )
            PlayAttempt(simulator, new Stopwatch());

        var clock = new Stopwatch();
        var taps = 0;
        while (taps < MeasuredTaps)
            taps += PlayAttempt(simulator, clock);
        return clock.Elapsed.TotalMicroseconds / taps;
    }

    private static int PlayAttempt(WinRateBootstrapper simulator, Stopwatch clock)
    {
        var (grid, state, _, _) = simulator.StartAttempt();
        var taps = 0;
        for (
            ;
            state.State == VovGameState.GameState.PLAYING && SkilledPlayer.ChooseTap(grid, state) is { } tile;
            taps++
        )
        {
            clock.Start();
            simulator.Tap(tile);
            clock.Stop();
        }
        simulator.EndAttempt();
        return taps;
    }
}
