using System.Diagnostics.CodeAnalysis;

namespace KVT;

/// <summary>The panel that slides in to catch earned boosters and power-ups.</summary>
public sealed class PowerUpsWalletUIDisplay : Component
{
    public const float SlideDuration = 0.5f;

    private readonly Dictionary<CurrencyConfig, PowerUpUIItem> _currencyItemMap = [];

    public required CanvasGroup CanvasGroup { get; init; }
    public required PowerUpUIItem ItemTemplate { get; init; }
    public required Node Container { get; init; }

    public void Clear()
    {
        foreach (var item in _currencyItemMap.Values)
        {
            // Destruction is deferred, and until then the item would hold a place in the row.
            item.Node.SetActive(false);
            item.Node.Destroy();
        }
        _currencyItemMap.Clear();
    }

    public void DisplayCurrencies(IReadOnlyList<CurrencyDisplayData> data)
    {
        foreach (var (config, amount) in data)
        {
            if (!_currencyItemMap.TryGetValue(config, out var item))
            {
                _currencyItemMap[config] = item = ItemTemplate.Copy(Container);
                item.CurrencyDataSetter.SetCurrencyConfig(config);
            }
            item.BalanceView.SetCurrencyConfig(config, updateOnEnabled: false);
            if (amount is { } value)
                item.BalanceView.Settings.TrySetValue(value, nameof(PowerUpsWalletUIDisplay));
        }
    }

    /// <summary>Rests above the screen and comes down, where the bottom holds what the player is about to press.</summary>
    public bool FromAbove { get; init; }

    public Tween DoWalletOpenAnimation() => SlideTo(FromAbove ? -Node.Size.Y : Node.Size.Y);

    public Tween DoWalletCloseAnimation() => SlideTo(0);

    public bool TryGetWalletItemForConfig(CurrencyConfig config, [NotNullWhen(true)] out PowerUpUIItem? item) =>
        _currencyItemMap.TryGetValue(config, out item);

    private Tween SlideTo(float y)
    {
        Node.KillTweens();
        return Node.TweenAnchoredY(y, SlideDuration);
    }

    /// <summary>A currency to list; without an amount its item keeps what it shows.</summary>
    public readonly record struct CurrencyDisplayData(CurrencyConfig CurrencyConfig, long? Amount);
}
