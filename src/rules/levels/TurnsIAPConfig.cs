namespace Minigames.Vov;

/// <summary>What the extra-moves purchase gives: turns and a bonus in a level, or its value outside one. The shop
/// finds the purchase by <see cref="IAPGameProduct"/>.</summary>
public readonly record struct TurnsIAPConfig(int BuyableTurns, Transaction ExtraReward, Transaction IAPValue)
{
    public const string IAPGameProduct = "ExtraMoves";
}
