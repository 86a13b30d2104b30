namespace KVT;

/// <summary>Met while the player has, or has not, ever paid.</summary>
public sealed class IsPayingUserRequirementKey : RequirementKey
{
    private bool? _isPayingUser;

    public required bool DefaultIsPayingUser { get; init; }
    public bool IsPayingUser => _isPayingUser ?? DefaultIsPayingUser;

    protected override void UpdateConfig(ConfigProperties properties) =>
        _isPayingUser = properties.GetProperty("isPayingUser", DefaultIsPayingUser, optional: true);
}

/// <summary>Evaluates every <see cref="IsPayingUserRequirementKey"/>.</summary>
public sealed class IsPayingUserRequirementConfig : RequirementConfig<IsPayingUserRequirementKey>
{
    public override void Init(Bayhold bayhold, RequirementValueHandler keyMetChangedCallback)
    {
        base.Init(bayhold, keyMetChangedCallback);
        Bayhold.Device.MarkedAsPayingUserEvent += OnMarkedAsPayingUser;
    }

    public override void Deinit()
    {
        Bayhold.Device.MarkedAsPayingUserEvent -= OnMarkedAsPayingUser;
        base.Deinit();
    }

    protected override bool IsRequirementMetCheck(IsPayingUserRequirementKey key) =>
        Bayhold.Device.IsPayingUser == key.IsPayingUser;

    private void OnMarkedAsPayingUser() => RefreshRequirements();
}
