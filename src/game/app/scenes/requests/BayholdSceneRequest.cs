namespace KVT;

/// <summary>A request that hands the running game on to the next scene.</summary>
public abstract class BayholdSceneRequest(Bayhold bayhold) : SceneRequest
{
    public Bayhold Bayhold { get; } = bayhold;

    public override float LoadingWeight => 0.4f;

    protected IEnumerator LoadStoreProducts()
    {
        Progress = 0.4f;
        yield return Bayhold.Store.LoadProducts(Bayhold.Game.GameStats.Collect(), false);
        Complete();
    }
}
