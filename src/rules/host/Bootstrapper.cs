namespace Minigames.Vov;

/// <summary>Starts a level: builds its board and state, and hands them out once the player's model is there too.</summary>
public sealed class Bootstrapper : BootstrapperBase
{
    /// <summary>What every level controller, rule and view is given. A simulated level has no model and no loader.</summary>
    /// <remarks>The rules know the player's model only by what they need of it, and the scene's loader only as a
    /// component that must be alive; the game's views take them as its own types.</remarks>
    public readonly record struct Dependencies(
        VovGameGrid VovGrid,
        VovGameState VovState,
        ILevelSession? Bayhold,
        Component? SceneLoader
    );

    private VovGameGrid? _grid;
    private VovGameState? _state;
    private ILevelSession? _island;
    private Component? _sceneLoader;
    private bool _initializedDepdendencies;

    public required VovGameBootstrapData BootstrapData { get; init; }
    public required VovGameGrid.VovGameGridData VovGameGridData { get; init; }

    /// <summary>The trusted clock, which measures how long the level is played.</summary>
    public required Func<DateTime> TrustedUtcNow { get; init; }

    /// <summary>May come before or after this component's own start. Each is handed, as its own type, to the listed
    /// controllers that take it.</summary>
    public void InitBayhold<TIsland, TLoader>(TIsland island, TLoader loader)
        where TIsland : class, ILevelSession
        where TLoader : Component
    {
        InitControllers(island);
        InitControllers(loader);
        _island = island;
        _sceneLoader = loader;
        TryInitializeDepdendencies();
    }

    /// <summary>Whether leaving now takes a life, as it does once the first move is made while lives are counted.</summary>
    public bool LeavingCostsALife() =>
        Controllers.Any(controller => controller is VovGameModulesController { LeavingCostsALife: true });

    /// <summary>Spends a started level's entry cost as leaving the scene would, for a quit that saves before any teardown.</summary>
    public void SpendEntryCostOfLeaving()
    {
        foreach (var controller in Controllers)
        {
            if (controller is not VovGameModulesController { Processor: not null } rules)
                continue;
            foreach (var module in rules.Modules)
                (module as VovFlowModule)?.TrySpendReservedVovGameCost(null);
        }
    }

    public void TryInitializeDepdendencies()
    {
        if (_initializedDepdendencies || _grid is null || _state is null || _island is null || !_sceneLoader.IsAlive())
            return;
        _initializedDepdendencies = true;
        InitControllers(new Dependencies(_grid, _state, _island, _sceneLoader));
    }

    protected override void OnInit()
    {
        _grid = new VovGameGrid(BootstrapData.LevelData.LevelConfig, VovGameGridData);
        _state = new VovGameState(
            BootstrapData.LevelData,
            BootstrapData.LevelBoosters,
            BootstrapData.VovGameController,
            TrustedUtcNow
        );
        InitControllers(_grid);
        InitControllers(_state);
        TryInitializeDepdendencies();
    }

    protected override void DeInit()
    {
        base.DeInit();
        _grid = null;
        _state = null;
        _island = null;
        _sceneLoader = null;
    }
}
