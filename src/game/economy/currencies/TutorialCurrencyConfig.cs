/*
 * Amount stays 0 until UpdateConfig has run, which then reads it with DefaultAmount as the
 * fallback and with 0 and Limits.Count as its bounds.
 */
namespace KVT;

/// <summary>The currency and amount that the shop tutorial gives away.</summary>
public sealed class TutorialCurrencyConfig : PropertiesConfig
{
    public const string AmountKey = "amount";

    public required CurrencyConfig CurrencyConfig { get; init; }
    public required int DefaultAmount { get; init; }

    public override string BaseKey => GetPropertiesStyleName();
    public int Amount { get; private set; }

    protected override void UpdateConfig(ConfigProperties properties) =>
        Amount = properties.GetProperty(AmountKey, DefaultAmount, 0, Limits.Count);
}
