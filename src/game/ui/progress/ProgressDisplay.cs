/*
 * Builds the same amount-and-maximum pair in two ways: Fraction gives a culture-independent text
 * such as "3/10", while Localized puts localized numbers into the translated "progress" pattern.
 */
namespace KVT;

/// <summary>The wordings that the progress displays share.</summary>
internal static class ProgressDisplay
{
    public static string Fraction(int amount, int maxAmount) => FormattableString.Invariant($"{amount}/{maxAmount}");

    public static ILocalizedString Localized(int amount, int maxAmount) =>
        Localization.Format(
            Localization.Key("progress"),
            Localization.Literal(amount.ToLocalizedNumber()),
            Localization.Literal(maxAmount.ToLocalizedNumber())
        );
}
