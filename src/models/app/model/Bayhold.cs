using Minigames.Vov;

namespace KVT;

/// <summary>Holds everything one session knows: the save storage, this install's record and the current game.</summary>
public sealed class Bayhold : ILevelSession
{
    private Game? _game;
    private bool _released;

    /// <summary>Opens the newest readable save. The game starts through <see cref="SaveRecovery"/>.</summary>
    public Bayhold()
        : this(new CloudStorage()) { }

    public Bayhold(CloudStorage cloudStorage)
    {
        CloudStorage = cloudStorage;
        CloudStorage.ReportSaveGuid(Analytics.TrySetSaveGuid);
        Trust = new SaveTrust(CloudStorage.Storage.HashState == TRELL.Storage.HashState.Match);
        // Only a file exactly as the game wrote it is trusted with what a start could take again from the shipped files.
        Device = CloudStorage.IsNewDevice ? new Device() : new Device(CloudStorage.DeviceRoot, Trust.Trusted);
        Device.ResolveDependencies();
        if (!CloudStorage.IsNewGame)
            LoadGame(isNewGame: false, countSession: false);
    }

    public event Action? SavedAllEvent;
    public event Action<bool>? ApplicationPausedEvent;

    public CloudStorage CloudStorage { get; }

    /// <summary>What the start decided about the save: trusted or not, set aside or kept, held, and what to tell.</summary>
    public SaveTrust Trust { get; }

    private bool _saveHeld;

    /// <summary>The save's island has started: the game is no longer a save's first start, and what it held reaches the
    /// disk.</summary>
    public void IslandStarted()
    {
        Trust.StartsFromSave = false;
        Trust.HoldsSaves = false;
        if (_saveHeld)
        {
            _saveHeld = false;
            SaveAll();
        }
    }

    public Device Device { get; }
    public IAPStore<ZINStoreProduct> Store => Device.Store;

    /// <summary>False only during the very first start-up; every scene after that has a game.</summary>
    public bool HasGame => _game is not null;

    public Game Game
    {
        get => _game ?? throw new InvalidOperationException("No game has been loaded or started yet.");
        set => _game = value;
    }

    public void LoadGame(bool isNewGame, bool countSession)
    {
        _game?.Release();
        if (isNewGame)
        {
            Game = new Game(Device);
        }
        else
        {
            Game = new Game(CloudStorage.GameRoot);
            Game.ResolveDependencies(Device);
        }

        if (countSession)
            Game.CountSession();
    }

    public void NewGame()
    {
        CloudStorage.NewGame();
        LoadGame(isNewGame: true, countSession: false);
    }

    bool ILevelSession.IsInfinite(CurrencyType currency) => Game.Balance.IsInfinite(currency);

    void ILevelSession.SetInfiniteState(CurrencyType currency, bool infinite) =>
        Game.Balance.SetInfiniteState(currency, infinite);

    void ILevelSession.OverrideSavedInfiniteState(CurrencyType currency, bool? savedState) =>
        Game.Balance.OverrideSavedInfiniteState(currency, savedState);

    /// <summary>Returns whether the save reached the disk.</summary>
    /// <remarks>A save held while the island starts has not: what waits on a save (a purchase's confirmation) waits on.</remarks>
    public bool SaveAll()
    {
        // Analytics starts after the save is opened, so an identifier that it could not take then goes with a save.
        CloudStorage.ReportSaveGuid(Analytics.TrySetSaveGuid);
        if (Trust.HoldsSaves)
        {
            _saveHeld = true;
            CloudStorage.WriteTree(Device, Game);
            SavedAllEvent?.Invoke();
            return false;
        }
        var saved = CloudStorage.Save(Game.Balance.VovLevelsCompleted, Device, Game);
        SavedAllEvent?.Invoke();
        return saved;
    }

    public void ApplicationPaused(bool paused)
    {
        _game?.ApplicationPaused(paused);
        Device.ApplicationPaused(paused);
        ApplicationPausedEvent?.Invoke(paused);
        if (paused)
            SaveAll();
    }

    /// <summary>Ends the session's services. A second call does nothing: they may be the next session's by then.</summary>
    public void Release()
    {
        if (_released)
            return;

        _released = true;
        RoutineRunner.Instance.Release();
        Store.Release();
        _game?.Release();
    }
}
