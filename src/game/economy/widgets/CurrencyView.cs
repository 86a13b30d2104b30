/*
 * Shows a currency's icon and an amount whose wording and colour follow a balance. Init stores its
 * arguments, subscribes to the balance and draws through UpdateAmount, which passes the amount and
 * the available sum to SetText. A balance change that touches the shown key runs UpdateAmount
 * again. Deinit ends the subscription, both before a new Init and on destruction.
 */
namespace KVT;

/// <summary>An icon and an amount, as a rule a price, worded and coloured by what the balance holds.</summary>
public sealed class CurrencyView : Component
{
    public static readonly TextStyle TextStyleNoText = new(TextStyleType.NoText);
    public static readonly TextStyle TextStylePlain = new(TextStyleType.Plain);
    public static readonly TextStyle TextStyleXTimes = new(TextStyleType.XTimes);
    public static readonly TextStyle TextStyleXOverY = new(TextStyleType.XOverY);
    /// <summary>
    /// A covered amount of 1 gets no text. A 5, or a 1 with 0 available, gets the Xtimes wording,
    /// because only One is replaced.
    /// </summary>
    public static readonly TextStyle TextStyleXTimesOnePlus = TextStyleXTimes with { One = TextStyleType.NoText };
    public static readonly TextStyle TextStyleXTimesOnePlusAndXOverY = TextStyleXTimesOnePlus with
    {
        Insufficient = TextStyleType.XOverY,
    };
    public static readonly TextStyle TextStylePlainAndXOverY = TextStylePlain with
    {
        Insufficient = TextStyleType.XOverY,
    };

    private string _currencyKey = "";
    /// <summary>
    /// Null means that there is no price, and the view shows what the balance holds under
    /// _currencyKey.
    /// </summary>
    private Currency? _currency;
    private Balance? _balance;
    private TextStyle _textStyle;

    /// <summary>How an amount is worded.</summary>
    public enum TextStyleType
    {
        Plain = 0,
        XOverY = 1,
        XTimes = 2,
        NoText = 3,
    }

    public required Image Icon { get; init; }
    public LocalizedText? AmountLabel { get; init; }
    public TextOutline? AmountLabelOutline { get; init; }
    public required CurrencyController CurrencyController { get; init; }

    public void Init(Currency currency, Balance? balance, TextStyle textStyle) =>
        Init(currency.Name, currency, balance, textStyle);

    /// <summary>Shows the currency's amount, or without one the amount that the balance holds.</summary>
    public void Init(string currencyKey, Currency? currency, Balance? balance, TextStyle textStyle)
    {
        // Must come before _balance is replaced, or a reused view would go on reacting to its
        // former balance.
        Deinit();
        _currencyKey = currencyKey;
        _currency = currency;
        _balance = balance;
        _textStyle = textStyle;
        _balance?.BalanceChangedEvent += OnBalanceChanged;
        Icon.Sprite = CurrencyController.GetConfig(currencyKey)?.Sprite;
        UpdateAmount();
    }

    public void Deinit()
    {
        _balance?.BalanceChangedEvent -= OnBalanceChanged;
        // Forgetting the balance makes a second call do nothing, and an UpdateAmount after it
        // compares with no balance.
        _balance = null;
    }

    public void UpdateAmount()
    {
        // Stays null without a balance. The amount then stands in for the available sum below, so
        // it is not worded as insufficient.
        var available = _balance?.GetValue(_currencyKey);
        if (AmountLabel is null || (_currency?.Amount ?? available) is not { } amount)
            return;
        SetText(amount, available ?? amount);
        // Colour needs both a price and a balance to compare; otherwise the label keeps the
        // colours it has.
        if (_currency is null || available is null)
            return;
        // A price of 50 is green with 80 available, white with 50 and red with 30. The namespace
        // is spelled out because the nested TextStyle hides the type of the same name.
        var colors =
            amount < available ? KVT.TextStyle.CurrencySurplusGreen
            : amount == available ? KVT.TextStyle.CurrencyWhite
            : KVT.TextStyle.CurrencyShortageRed;
        colors.ApplyTo(AmountLabel.TextField, AmountLabelOutline);
    }

    /// <summary>
    /// Counts the amount as exactly covered, so the Insufficient wording is not used.
    /// </summary>
    public void SetText(long amount) => SetText(amount, amount);

    public void SetText(long amount, long available)
    {
        if (amount < 0 && available >= amount)
            Log.Warning("Negative values are currently not supported. - Using MoreThanOne text style.");
        // Shortage is tested before one, so a price of 1 with 0 available takes the Insufficient
        // wording. A covered 0 or a covered negative amount falls to MoreThanOne.
        var wording =
            available < amount ? _textStyle.Insufficient
            : amount == 1 ? _textStyle.One
            : _textStyle.MoreThanOne;
        // An undefined enum value is only logged here; the default arm of the switch then words it
        // like Plain.
        if (!Enum.IsDefined(wording))
            Log.Warning($"Missing text style case '{wording}'. Using Plain.");
        AmountLabel?.LocalizedString = wording switch
        {
            TextStyleType.XOverY => Localization.Format(
                Localization.Key("progress"),
                Number(available),
                Number(amount)
            ),
            TextStyleType.XTimes => Localization.Format(Localization.Key("Xtimes"), Number(amount)),
            TextStyleType.NoText => Localization.EmptyLocalizedString,
            _ => Number(amount),
        };

        static ILocalizedString Number(long value) => Localization.Literal(NumbersUtils.ToLocalizedNumber(value));
    }

    protected override void OnDestroy() => Deinit();

    private void OnBalanceChanged(Currencies before, Currencies after, object? source)
    {
        if (after.HasChanged(before, _currencyKey))
            UpdateAmount();
    }

    /// <summary>The wordings for exactly one, for any other amount, and for more than the balance holds.</summary>
    public readonly record struct TextStyle(TextStyleType One, TextStyleType MoreThanOne, TextStyleType Insufficient)
    {
        public TextStyle(TextStyleType always)
            : this(always, always, always) { }
    }
}
