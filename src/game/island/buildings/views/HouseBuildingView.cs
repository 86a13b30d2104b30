/*
 * Reads a house's state from the building controller on each access and derives the visitor's
 * reward from its renovation variant. At start, during a visit, it puts a currency icon above the
 * house if a reward is available. A click on the icon checks the reward again, pays it into the
 * grid view's balance and removes the icon.
 */
namespace KVT;

/// <summary>Offers a visitor the daily reward of a renovated house, as an icon above it.</summary>
public sealed class HouseBuildingView : Component
{
    public required BuildingConfig BuildingConfig { get; init; }
    public required CurrencyController CurrencyController { get; init; }
    public required BuildingController BuildingController { get; init; }
    public required GridView GridView { get; init; }
    public PlayFabFriendsController? FriendsController { get; init; }
    public required OverlayIconManager OverlayIconManager { get; init; }

    public Building? Building => BuildingController.GetBuildingState(BuildingConfig);

    // A visited island comes from another player, whose index need not fit this game's looks.
    public BuildingConfig.BuildingRenovationData? BuildingVariant =>
        Building is { RenovationIndex: >= 0 and var index } && index < BuildingConfig.RenovatedAssets.Length
            ? BuildingConfig.RenovatedAssets[index]
            : null;

    /// <summary>
    /// With three looks, index 2 gives the third look's reward, while -1 or 3 gives no variant and
    /// so the default, whose amount fails the checks for more than zero.
    /// </summary>
    public Transaction SocialReward => BuildingVariant?.SocialReward ?? default;

    public bool HasSocialReward =>
        Building is { IsDerelict: false } building
        && SocialReward.Amount > 0
        && CurrencyController.HasSocialCurrencyAvailable(building.BuildingId);

    private Currency RewardCurrency => new(SocialReward.Currency.OverworldType, SocialReward.Amount);

    /// <summary>
    /// Tests only the building and the amount; whether the currency is still available is for the
    /// caller to check, as OnIconClicked does.
    /// </summary>
    public void CollectSocialReward(object earnSource)
    {
        if (Building is { } building && SocialReward.Amount > 0)
            GridView.Balance?.EarnSocialCurrencies(RewardCurrency, building.BuildingId, earnSource);
    }

    protected override void OnStart()
    {
        if (FriendsController is not { CurrentlyVisiting: not null } || !HasSocialReward)
            return;
        if (OverlayIconManager.SetIcon(OverlayIconType.Currency) is OverlayCurrencyIcon icon)
            icon.Init(RewardCurrency, OnIconClicked, BuildingVariant is { IsVipItem: true });
    }

    private void OnIconClicked()
    {
        if (!HasSocialReward)
            return;
        // Collecting comes before removal because the icon itself is passed on as the source of
        // the earnings.
        CollectSocialReward(OverlayIconManager.GetIcon(OverlayIconType.Currency) ?? (Component)this);
        OverlayIconManager.RemoveIcon(OverlayIconType.Currency);
    }
}
