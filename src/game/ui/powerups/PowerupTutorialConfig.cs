namespace KVT;

/// <summary>When a power-up is introduced and how much of it comes as a gift.</summary>
public sealed class PowerupTutorialConfig : Asset, IContainsSprite, IHasAmount
{
    /// <summary>The number of the level before which the introduction shows, counted from 1.</summary>
    public required int PoplevelIndex { get; init; }
    public required CurrencyConfig CurrencyConfig { get; init; }
    public required int CurrencyAmount { get; init; }

    /// <summary>A text or translation key that replaces the currency's description.</summary>
    public string CustomTutorialText { get; init; } = "";

    public Sprite? Sprite => CurrencyConfig.Sprite;
    public int Amount => CurrencyAmount;
}
