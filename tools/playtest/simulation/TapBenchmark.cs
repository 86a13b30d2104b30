namespace Mossgate.Playtest;

/// <summary>Measures how long the rules take to resolve a tap.</summary>
public static class TapBenchmark
{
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
    public static double MeanMicroseconds() =>
        TapTimer.MeanMicroseconds(Rules.Simulator(LevelFile.Parse("benchmark", Board)), Players.Skilled);
}
