/*
 * A new game, if asked for, is started before the store products load, because that load reads the
 * current game's statistics.
 */
namespace KVT;

/// <summary>Leads to the island.</summary>
public sealed class GameSceneRequest(Bayhold bayhold, bool newGame) : BayholdSceneRequest(bayhold)
{
    public override string SceneName => Constants.SCENE_GAME;

    public override IEnumerator LoadDuringSceneSwitch()
    {
        if (newGame)
            Bayhold.NewGame();
        yield return LoadStoreProducts();
    }
}
