namespace KVT;

/// <summary>Carries whether an ad is playing, and the identifier of its provider.</summary>
public sealed class AdShowingEvent : GameEvent<bool, string>;

/// <summary>Brings the placements to life in a scene, and tells the scene when an ad is playing.</summary>
public sealed class AdsController : Controller<Bayhold>
{
    private AdProviderPool? _pool;

    public required AdPlacementConfigCollection AdPlacementConfigCollection { get; init; }
    public AdShowingEvent? AdShowingEvent { get; init; }

    public bool AdIsShowing { get; private set; }

    public override void Init(Bayhold state)
    {
        _pool = state.Game.AdProviderPool;
        foreach (var config in AdPlacementConfigCollection)
            config.Init(_pool, state.Game.AdPlacementsManager.RegisterAdPlacement(config));
        AdIsShowing = false;
        _pool.IsShowingChangedEvent += SetAdShowing;
    }

    public override void CompletedInitialization()
    {
        base.CompletedInitialization();
        foreach (var config in AdPlacementConfigCollection)
            config.CompletedInitialization();
    }

    protected override void OnDeInit()
    {
        _pool?.IsShowingChangedEvent -= SetAdShowing;
        _pool = null;
        AdIsShowing = false;
        for (var i = AdPlacementConfigCollection.Count - 1; i >= 0; i--)
            AdPlacementConfigCollection[i].Deinit();
    }

    private void SetAdShowing(bool showing, string providerID)
    {
        AdIsShowing = showing;
        AdShowingEvent?.Emit(showing, providerID);
    }
}
