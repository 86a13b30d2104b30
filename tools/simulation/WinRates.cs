namespace Mossgate.Simulation;

/// <summary>How often a player wins a level, and how often no tap did anything.</summary>
public sealed record LevelResult(string Name, bool Hard, double WinRate, int Moves, int Stuck);

/// <summary>Plays levels by the rules alone, attempt after attempt.</summary>
public static class WinRates
{
    /// <summary>Plays the attempts of the simulator made for the level, and reports how they went.</summary>
    public static LevelResult Play(
        GridConfig level,
        Func<GridConfig, WinRateBootstrapper> simulatorFor,
        int seed,
        Action onAttempt
    )
    {
        // Seeded for each level, so that its figure does not depend on which levels ran before it.
        Rng.Seed(seed ^ level.Id);
        var simulator = simulatorFor(level);
        for (var run = simulator.RunTest(); run.MoveNext(); )
            onAttempt();
        return new(
            level.Name,
            level.IsHardLevel,
            Math.Round(level.WinPercentage, 4),
            level.Moves,
            simulator.StuckAttempts
        );
    }
}
