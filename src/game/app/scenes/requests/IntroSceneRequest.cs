namespace KVT;

/// <summary>Leads to the cut-scene that opens the story.</summary>
public sealed class IntroSceneRequest(Bayhold bayhold) : BayholdSceneRequest(bayhold)
{
    public override string SceneName => Constants.SCENE_INTRO;
    public override float LoadingWeight => 0;

    public override IEnumerator LoadDuringSceneSwitch()
    {
        yield return null;
        HasCompleted = true;
    }
}
