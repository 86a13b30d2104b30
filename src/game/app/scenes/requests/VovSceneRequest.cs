/*
 * Its whole work during the switch is loading the store products, which also completes it.
 */
namespace KVT;

/// <summary>Leads into a puzzle level.</summary>
public sealed class VovSceneRequest(Bayhold bayhold) : BayholdSceneRequest(bayhold)
{
    public override string SceneName => Constants.SCENE_VOV;

    public override IEnumerator LoadDuringSceneSwitch() => LoadStoreProducts();
}
