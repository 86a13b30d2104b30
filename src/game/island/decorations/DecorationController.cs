namespace KVT;

/// <summary>Keeps one shop state for each decoration config; a decoration once unlocked stays unlocked.</summary>
public sealed class DecorationController : Controller<Bayhold>
{
    private List<DecorationShopState> _shopStates = [];

    /// <summary>Append only: the saved locks follow positions in this list.</summary>
    public required DecorationConfigCollection Configs { get; init; }

    public IReadOnlyList<DecorationShopState> ShopStates => _shopStates;

    public override void Init(Bayhold model)
    {
        _shopStates = model.Game.DecorationShopStates;
        for (var index = 0; index < Configs.Count; index++)
        {
            if (index == _shopStates.Count)
                _shopStates.Add(new DecorationShopState());
            _shopStates[index].Config = Configs[index];
        }
        UpdateUnlockedStates();
    }

    public void UpdateUnlockedStates()
    {
        foreach (var state in _shopStates)
        {
            if (state is { IsLocked: true, Config: { } config })
                state.IsLocked = config.UnlockRequirement?.IsRequirementMet() == false;
        }
    }

    protected override void OnDeInit() { }
}
