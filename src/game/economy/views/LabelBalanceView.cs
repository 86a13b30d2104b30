/*
 * Turns a currency amount into a localized text and switches two groups of nodes along with it. A
 * change of the value and a change of the infinite state both end in OnValueSetEvent, so text and
 * nodes are derived together. TextFor picks the wording: infinite first, then zero, then the
 * number.
 */
namespace KVT;

/// <summary>A balance view that writes the amount into a text.</summary>
public sealed class LabelBalanceView : BalanceView
{
    public required LocalizedText LocalizedText { get; init; }
    public string Format { get; init; } = "";
    public string LocalizedTextOnInfinite { get; init; } = "∞";
    public IReadOnlyList<Node> InfiniteObjects { get; init; } = [];
    public string LocalizedTextOnZero { get; init; } = "";
    public bool ForceLocalizedTextOnZero { get; init; }
    public IReadOnlyList<Node> ZeroObjects { get; init; } = [];

    /// <summary>
    /// Sends the unchanged amount through as value and previous, so that text and nodes are redrawn
    /// for the new state.
    /// </summary>
    protected override void OnIsInfiniteSetEvent(bool isInfinite, bool wasInfinite) => OnValueSetEvent(Amount, Amount);

    protected override void OnValueSetEvent(long value, long previous)
    {
        LocalizedText.LocalizedString = TextFor(value);
        foreach (var node in InfiniteObjects)
            node.SetActive(IsInfinite);
        foreach (var node in ZeroObjects)
            node.SetActive(value == 0 && !IsInfinite);
    }

    private ILocalizedString TextFor(long value)
    {
        if (IsInfinite)
            return Localization.Literal(LocalizedTextOnInfinite);
        // Unless forced, an empty zero text is passed over and 0 is written as a number.
        if (value == 0 && (ForceLocalizedTextOnZero || LocalizedTextOnZero != ""))
            return Localization.Literal(LocalizedTextOnZero);
        var number = Localization.Literal(NumbersUtils.ToLocalizedNumber(value));
        return Format == "" ? number : Localization.Format(Format, number);
    }
}
