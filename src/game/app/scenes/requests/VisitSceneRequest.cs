/*
 * Carries the visited island and its player's state to the visit scene, and has nothing to load on
 * the way.
 */
namespace KVT;

/// <summary>Leads to another player's island.</summary>
public sealed class VisitSceneRequest(Bayhold bayhold, Island userIsland, PlayfabFriendState playFabUser)
    : BayholdSceneRequest(bayhold)
{
    public Island UserIsland { get; } = userIsland;
    public PlayfabFriendState PlayFabUser { get; } = playFabUser;

    public override string SceneName => Constants.SCENE_VISIT;

    public override IEnumerator LoadDuringSceneSwitch()
    {
        // The switch waits for HasCompleted, so even an empty load must set it.
        Complete();
        yield break;
    }
}
