/// <summary>Defines a currency: its pictures, texts, cap, unlock requirements and what it costs to buy.</summary>
public sealed class CurrencyConfig : PropertiesConfig, IContainsSprite, IUnlockable
{
    public const string CurrencyCostKey = "cost";

    public required CurrencyType OverworldType { get; init; }
    public required Sprite Sprite { get; init; }

    public string NameKey
    {
        get => field is "" ? Name : field;
        init;
    } = "";

    public string Description { get; init; } = "";

    /// <summary>The currency whose icon is shown while this one is infinite.</summary>
    public CurrencyConfig? InfinityCurrency { get; init; }
    public Sprite[] AnimatedSprites { get; init; } = [];
    public bool DisplayAmountAsMinutes { get; init; }
    public TransactionEvent? TransactionEvent { get; init; }

    /// <summary>Raised when a price in this currency cannot be paid, so that a buy window can step in.</summary>
    public PromiseTransactionEvent? NotEnoughCurrencyEvent { get; init; }
    public IReadOnlyList<IRequirementKey> UnlockRequirements { get; init; } = [];

    /// <summary>Awards stop at this amount; 0 means no cap.</summary>
    public int MaxAmount { get; init; }
    public Transaction DefaultCurrencyCost { get; init; }
    public int AmountReceivedAfterBuy { get; init; } = 1;

    public override string BaseKey => GetPropertiesStyleName();
    public Transaction CurrencyCost { get; private set; }
    public int AmountToReceiveAfterBuy => AmountReceivedAfterBuy;
    public string CurrencyName => OverworldType.ToCurrencyName();
    public Sprite? InfiniteSprite => InfinityCurrency?.Sprite;
    public bool Unlocked => UnlockRequirements.All(requirement => requirement.IsRequirementMet());

    protected override void UpdateConfig(ConfigProperties properties) =>
        CurrencyCost = properties.GetProperty(CurrencyCostKey, DefaultCurrencyCost, optional: true);

    public static string GetAmountString(Transaction transaction) =>
        GetAmountString(transaction.Currency, transaction.Amount);

    public static string GetAmountString(CurrencyConfig config, int amount) =>
        config.DisplayAmountAsMinutes
            ? new RawTimeSpanString(TimeSpan.FromMinutes(amount), hidePartWhenZero: true, showParts: 2).Translate()
            : NumbersUtils.ToLocalizedNumber(amount);
}
