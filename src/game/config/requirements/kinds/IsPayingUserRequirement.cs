/*
 * Compares the device's paying-user flag with the value a key wants, and compares again when the
 * device marks the player as paying.
 */
namespace KVT;

/// <summary>Met while the player has, or has not, ever paid.</summary>
public sealed class IsPayingUserRequirementKey : RequirementKey
{
    /// <summary>
    /// Null until UpdateConfig has run; until then the default applies.
    /// </summary>
    private bool? _isPayingUser;

    public required bool DefaultIsPayingUser { get; init; }
    public bool IsPayingUser => _isPayingUser ?? DefaultIsPayingUser;

    protected override void UpdateConfig(ConfigProperties properties) =>
        _isPayingUser = properties.GetProperty("isPayingUser", DefaultIsPayingUser, optional: true);
}

/// <summary>Evaluates every <see cref="IsPayingUserRequirementKey"/>.</summary>
public sealed class IsPayingUserRequirementConfig : RequirementConfig<IsPayingUserRequirementKey>
{
    protected override void WatchChanges()
    {
        Watch<Action>(
            handler => Bayhold.Device.MarkedAsPayingUserEvent += handler,
            handler => Bayhold.Device.MarkedAsPayingUserEvent -= handler,
            () => RefreshRequirements()
        );
    }

    /// <summary>
    /// Equality lets one kind serve both ways: a key wanting false is met by a non-payer and stops
    /// being met once the player is marked.
    /// </summary>
    protected override bool IsRequirementMetCheck(IsPayingUserRequirementKey key) =>
        Bayhold.Device.IsPayingUser == key.IsPayingUser;
}
