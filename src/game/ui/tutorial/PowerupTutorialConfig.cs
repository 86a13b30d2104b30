namespace KVT;

/// <summary>The gift of a power-up, with a word on its use, before a certain level.</summary>
public sealed class PowerupTutorialConfig : Asset, IHasAmount, IContainsSprite
{
    public required int VovLevelIndex { get; init; }
    public required CurrencyConfig CurrencyConfig { get; init; }
    public int Amount { get; init; } = 3;

    /// <summary>Replaces the currency's description when it is not empty.</summary>
    public string CustomTutorialText { get; init; } = "";

    public Sprite? Sprite => CurrencyConfig.Sprite;
    public Currency Currency => new(CurrencyConfig.CurrencyType, Amount);
}
