namespace Minigames.Vov;

/// <summary>Chooses the next tile to tap, or null when it sees nothing worth tapping.</summary>
public delegate VovGameTile? TapChooser(VovGameGrid grid, VovGameState state);

/// <summary>Plays the chosen level with the real rules but no views, to measure how often it is won.</summary>
public sealed class WinRateBootstrapper : BootstrapperBase
{
    // A level without a turn limit, or one that hands turns back, must still come to an end.
    private const int MaxTapsPerAttempt = 1000;

    public required VovGameBootstrapData BootstrapData { get; init; }
    public required VovGameGrid.VovGameGridData VovGameGridData { get; init; }
    public required VovGameModulesController VovGameController { get; init; }
    public int Iterations { get; init; } = 5;

    /// <summary>The special tiles that the built-in player taps before any group.</summary>
    public TileQuery[] PowerUpQueries { get; init; } = [];

    /// <summary>Plays in place of the built-in player.</summary>
    public TapChooser? Player { get; init; }

    /// <summary>The attempts of the last run that ended because no tap did anything.</summary>
    public int StuckAttempts { get; private set; }

    private GridConfig Level => BootstrapData.LevelData.LevelConfig;

    /// <summary>Plays one attempt for each step, then stores the share of wins in the level.</summary>
    public IEnumerator RunTest()
    {
        var wins = 0;
        StuckAttempts = 0;
        for (var played = 1; played <= Iterations; played++)
        {
            if (RunGame())
                wins++;
            Log.Info($"Wins: {wins} out of {played}");
            EndAttempt();
            yield return null;
        }
        Level.WinPercentage = wins / (float)Iterations;
    }

    /// <returns>Whether the attempt was won.</returns>
    public bool RunGame()
    {
        var (grid, state, _, _) = StartAttempt();
        for (var taps = 0; state.State == VovGameState.GameState.PLAYING; taps++)
        {
            // Without views every request, a shuffle included, is resolved by now; waiting would change nothing.
            var tile = (Player ?? ChooseSimpleTap)(grid, state);
            var problem =
                tile is null ? "nothing is left to tap"
                : taps == MaxTapsPerAttempt ? "it does not end"
                : !Tap(tile) ? $"no rule took the tap on {tile.Config.Name}"
                : null;
            if (problem is null)
                continue;
            StuckAttempts++;
            Log.Warning($"[WinRateBootstrapper] Gave up an attempt at {Level.Name}: {problem}.");
            return false;
        }
        return state.State == VovGameState.GameState.WIN;
    }

    /// <summary>Sets the level up as its scene would, up to the first tap. The tutorial is skipped.</summary>
    public Bootstrapper.Dependencies StartAttempt()
    {
        var grid = new VovGameGrid(Level, VovGameGridData);
        var state = new VovGameState(BootstrapData.LevelData, BootstrapData.LevelBoosters, null);
        while (state.TutorialState.TryGetCurrentTutorialStep(out _))
            state.TutorialState.ProgressToNextState();
        var dependencies = new Bootstrapper.Dependencies(grid, state, null, null);

        foreach (var controller in Controllers)
            controller.Init();
        InitControllers(grid);
        InitControllers(state);
        InitControllers(dependencies);
        foreach (var controller in Controllers)
            controller.CompletedInitialization();

        VovGameController.Processor?.AddModule(new RefuseTurnsOfferModule());
        LoadedEvent?.Emit();
        return dependencies;
    }

    /// <returns>Whether a rule used the tap.</returns>
    public bool Tap(VovGameTile tile)
    {
        var tap = new TileInteractionAction(tile);
        VovGameController.Request(tap);
        return tap.IsConsumed;
    }

    public void EndAttempt() => DeInit();

    /// <summary>The first special tile on the board, or else the first group.</summary>
    public VovGameTile? ChooseSimpleTap(VovGameGrid grid, VovGameState state) =>
        grid.GetTiles(tile => TileQueryUtils.AnyMeets(PowerUpQueries, tile, out _)).First()
        ?? (state.AvailableMatchActions is [{ MatchTiles: [var first, ..] }, ..] ? first : null);

    protected override void OnStart() => StartRoutine(RunTest());

    protected override void OnInit() { }
}
