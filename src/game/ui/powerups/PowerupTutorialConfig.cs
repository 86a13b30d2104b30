namespace KVT;

/// <summary>When a power-up is introduced and how much of it comes as a gift.</summary>
public sealed class PowerupTutorialConfig : Asset, IContainsSprite, IHasAmount
{
    /// <summary>The number of the level before which the introduction shows, counted from 1.</summary>
    public required int PoplevelIndex { get; init; }
    public required CurrencyConfig CurrencyConfig { get; init; }
    public int CurrencyAmount { get; init; } = 3;

    /// <summary>A text or translation key that replaces the currency's description.</summary>
    public string CustomTutorialText { get; init; } = "";

    public int VovLevelIndex => PoplevelIndex;
    public int Amount => CurrencyAmount;
    public Sprite? Sprite => CurrencyConfig.Sprite;
    public Currency Currency => new(CurrencyConfig.OverworldType, Amount);
}
