/*
 * Holds the level economy as pairs: an authored Default value, and the value in force that the
 * rest of the game reads. Setting a default during initialisation also fills its partner, so the
 * values in force can be read before UpdateConfig has run. UpdateConfig then replaces the values
 * in force from the properties it is given and leaves the defaults untouched. The small record
 * structs below group the values that are replaced together.
 */
namespace Minigames.Vov;

/// <summary>What levels cost and pay, and the prices of more turns and lives.</summary>
public sealed class VovGameConfig : PropertiesConfig
{
    // Until the first feed, each value in force is the authored one.
    public required Transaction DefaultWinVovGameBaseReward
    {
        get;
        init => WinVovGameBaseReward = field = value;
    }
    public required Transaction DefaultVovGameCost
    {
        get;
        init => VovGameCost = field = value;
    }
    public required TurnsConfig DefaultTurnsConfig
    {
        get;
        init => TurnsConfig = field = value;
    }
    public required TurnsIAPConfig DefaultTurnsIAPConfig
    {
        get;
        init => TurnsIAPConfig = field = value;
    }
    public required LivesConfig DefaultLivesConfig
    {
        get;
        init => LivesConfig = field = value;
    }
    public required QuickShopIAPConfig DefaultQuickShopIAPConfig
    {
        get;
        init => QuickShopIAPConfig = field = value;
    }

    public Transaction WinVovGameBaseReward { get; private set; }
    public Transaction VovGameCost { get; private set; }
    public TurnsConfig TurnsConfig { get; private set; }
    public TurnsIAPConfig TurnsIAPConfig { get; private set; }
    public LivesConfig LivesConfig { get; private set; }
    public QuickShopIAPConfig QuickShopIAPConfig { get; private set; }

    public override string BaseKey => "vovGame";

    /// <summary>
    /// Each lookup passes the authored default as its fallback, not the value now in force, so a
    /// value from an earlier feed is not carried into a later one by this method.
    /// </summary>
    protected override void UpdateConfig(ConfigProperties properties)
    {
        WinVovGameBaseReward = properties.GetProperty("levelCompleteBaseReward", DefaultWinVovGameBaseReward);
        VovGameCost = properties.GetProperty("levelEnterCost", DefaultVovGameCost);
        // Amount and cost are looked up separately, so a feed may change one and leave the other
        // authored. The amount is also given 1 and Limits.Count as its range.
        TurnsConfig = new(
            properties.GetProperty("buyableTurnsAmount", DefaultTurnsConfig.BuyableTurns, 1, Limits.Count),
            properties.GetProperty("buyableTurnsCost", DefaultTurnsConfig.Cost)
        );
        // Only the amount comes from the feed; the with expression copies the other members from
        // the authored default.
        TurnsIAPConfig = DefaultTurnsIAPConfig with
        {
            BuyableTurns = properties.GetProperty(
                "buyableTurnsIAPAmount",
                DefaultTurnsIAPConfig.BuyableTurns,
                1,
                Limits.Count
            ),
        };
        LivesConfig = new(properties.GetProperty("livesRefillCost", DefaultLivesConfig.RefillCost));
        QuickShopIAPConfig = new(
            properties.GetIAPConfigProperty(
                "quickShopIAPProductName",
                DefaultQuickShopIAPConfig.IAPConfig,
                IAPGameProductIDCategory.Coins
            )
        );
    }
}

/// <summary>The turns that coins buy, and their price.</summary>
public readonly record struct TurnsConfig(int BuyableTurns, Transaction Cost);

/// <summary>The price of refilling all lives.</summary>
public readonly record struct LivesConfig(Transaction RefillCost);

/// <summary>The purchase that the quick shop offers.</summary>
public readonly record struct QuickShopIAPConfig(IAPConfig IAPConfig);
