using static KVT.ConflictResolver;

namespace KVT;

/// <summary>
/// Saves the session as each scene starts, which is when a level just won reaches the disk; first it acts on the
/// outcome of a save conflict, if there was one.
/// </summary>
public class SceneCloudSaveResolver : Component
{
    private Bayhold? _bayhold;

    protected Bayhold Bayhold => _bayhold ?? throw NotInitialised();

    protected SceneLoader SceneLoader
    {
        get => field ?? throw NotInitialised();
        private set;
    }

    /// <summary>Called by every scene's start-up; without a conflict it saves at once.</summary>
    public void Init(Bayhold bayhold, SceneLoader sceneLoader)
    {
        _bayhold = bayhold;
        SceneLoader = sceneLoader;
        bayhold.CloudStorage.ConflictResolutionCompleteEvent += OnConflictResolutionComplete;
        OnConflictResolutionComplete(bayhold.CloudStorage.LastResolutionResult);
    }

    public void OnConflictResolutionComplete(ConflictSolution result)
    {
        Log.Info($"[SceneCloudSaveResolver] OnConflictResolutionComplete: {result}");
        switch (result)
        {
            case ConflictSolution.PickCloud:
                OnConflictResultPickCloud();
                break;
            case ConflictSolution.InvalidGameVersion:
                OnConflictResultInvalidGameVersion();
                break;
            case ConflictSolution.AskPlayer or ConflictSolution.SwitchedUser:
                OnConflictAskPlayer();
                break;
            // No conflict, the usual case: this is the save with which every scene begins.
            default:
                OnConflictResultPickLocal();
                break;
        }
    }

    protected virtual void OnConflictAskPlayer() { }

    protected virtual void OnConflictResultInvalidGameVersion() { }

    protected void OnConflictResultPickLocal()
    {
        Bayhold.CloudStorage.ConflictResolved();
        Bayhold.SaveAll();
    }

    protected void OnConflictResultPickCloud()
    {
        var storage = Bayhold.CloudStorage;
        storage.ConflictResolved();
        storage.LoadLastCloudSaveGame();
        Bayhold.LoadGame(storage.IsNewGame, countSession: !storage.IsNewGame);
        Bayhold.SaveAll();
    }

    protected override void OnDestroy()
    {
        _bayhold?.CloudStorage.ConflictResolutionCompleteEvent -= OnConflictResolutionComplete;
        _bayhold = null;
    }

    private InvalidOperationException NotInitialised() => new($"{GetType().Name} is not initialised.");
}

/// <summary>The welcome screen has no popups, so it leaves every question to the island.</summary>
public sealed class WelcomeSceneCloudSaveResolver : SceneCloudSaveResolver;
