namespace KVT;

/// <summary>Starts a session: opens the save, asks the servers, builds the game and leads to the welcome screen.</summary>
/// <remarks>The trust of the session of this run that has ended, if any, tells the new one what that one left.</remarks>
public sealed class WelcomeSceneRequest(SaveTrust? ended = null) : SceneRequest
{
    public Bayhold? Bayhold { get; private set; }

    public override string SceneName => Constants.SCENE_WELCOME;
    public override string LoaderSceneName => Constants.SCENE_SPLASHSCREEN;
    public override float LoadingWeight => 0.7f;

    public override IEnumerator LoadDuringSceneSwitch()
    {
        yield return FirebaseServer.InitFirebaseApp();

        var bayhold = Bayhold = SaveRecovery.OpenNewestUsable(ended);
        // A save is written again only once its island has started, so that a start that fails through a fault of the
        // game's own leaves every file as it was.
        bayhold.Trust.HoldUntilStarted();
        var device = bayhold.Device;
        // The servers replace the overrides, never change them, so the game is built with these until they answer.
        var builtWith = device.GameServer.OverridenProperties;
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

        // A save's game was built as it was judged; it is built a second time only when the servers have changed what it
        // is built with, since only a new game object takes up the overrides that have just arrived.
        if (isNewGame || !SameEntries(builtWith, device.GameServer.OverridenProperties))
            bayhold.LoadGame(isNewGame, countSession: !isNewGame);
        else
            bayhold.Game.CountSession();
        bayhold.SaveAll();
        Complete();
    }

    private static bool SameEntries(Dictionary<string, string> before, Dictionary<string, string> after)
    {
        if (before.Count != after.Count)
            return false;
        foreach (var (key, value) in before)
        {
            if (!after.TryGetValue(key, out var now) || now != value)
                return false;
        }
        return true;
    }
}
