/*
 * Mirrors one currency of the game's balance for the interface. It does not follow the balance by
 * itself: RefreshState has to be called, and the setters then raise events only for values that
 * differ.
 */
namespace KVT;

/// <summary>What the interface knows of one currency: its amount and infinite flag, with change events.</summary>
public sealed class CurrencyState : IEncapsulates<CurrencyConfig>, IHasUpdatingAmount, IHasAmount, IUnlockable
{
    public CurrencyState(CurrencyConfig config, Game? game)
    {
        // Set first, because RefreshState reads the currency type from it.
        Config = config;
        RefreshState(game);
    }

    /// <summary>Carries the new amount and the change.</summary>
    public event Action<int, int>? OnValueUpdated;
    public event Action<bool>? OnIsInfiniteUpdated;

    public CurrencyConfig Config { get; }
    public bool Unlocked => Config.Unlocked;

    public int Amount
    {
        get;
        private set
        {
            if (value == field)
                return;
            // Taken before the field is overwritten: going from 120 to 100 gives -20.
            var delta = value - field;
            field = value;
            OnValueUpdated?.Invoke(value, delta);
        }
    }

    public bool IsInfinite
    {
        get;
        private set
        {
            if (value == field)
                return;
            field = value;
            OnIsInfiniteUpdated?.Invoke(value);
        }
    }

    CurrencyConfig IEncapsulates<CurrencyConfig>.EncapsulatedValue => Config;

    public void RefreshState(Game? game)
    {
        if (game is null)
            return;
        // The balance counts in long, so 3,000,000,000 shows as 2,147,483,647 instead of wrapping.
        // Listeners to the amount still see the old infinite flag, which is refreshed next.
        Amount = int.CreateSaturating(game.Balance.GetValue(Config.OverworldType));
        IsInfinite = game.Balance.IsInfinite(Config.OverworldType);
    }
}
