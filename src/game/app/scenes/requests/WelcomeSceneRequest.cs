namespace KVT;

/// <summary>Starts a session: opens the save, asks the servers, builds the game and leads to the welcome screen.</summary>
public sealed class WelcomeSceneRequest : SceneRequest
{
    public Bayhold? Bayhold { get; private set; }

    public override string SceneName => Constants.SCENE_WELCOME;
    public override string LoaderSceneName => Constants.SCENE_SPLASHSCREEN;
    public override float LoadingWeight => 0.7f;

    public override IEnumerator LoadDuringSceneSwitch()
    {
        yield return FirebaseServer.InitFirebaseApp();

        var bayhold = Bayhold = SaveRecovery.OpenNewestUsable();
        // A save is written again only once its island has started, so that a start that fails through a fault of the
        // game's own leaves every file as it was.
        bayhold.HoldsSaves = bayhold.StartsFromSave;
        var device = bayhold.Device;
        Progress = 0.3f;
        yield return null;

        yield return bayhold.CloudStorage.SyncWithServer();
        Progress = 0.5f;
        yield return null;

        var isNewGame = bayhold.CloudStorage.IsNewGame;
        yield return isNewGame
            ? device.GameServer.RegisterWithServer()
            : device.GameServer.SyncWithServer(device, bayhold.Game);
        Progress = 0.7f;
        yield return null;

        yield return device.FacebookManager.SyncWithServer();

        // Built a second time, because only a new game object takes up the overrides that have just arrived.
        bayhold.LoadGame(isNewGame, countSession: !isNewGame);
        bayhold.SaveAll();
        Complete();
    }
}
