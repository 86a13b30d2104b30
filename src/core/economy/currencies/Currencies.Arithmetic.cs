using System.Diagnostics.CodeAnalysis;

namespace KVT;

// A missing operand is not a zero: the other operand comes back as it is, not copied and not negated.
public sealed partial class Currencies
{
    [return: NotNullIfNotNull(nameof(left)), NotNullIfNotNull(nameof(right))]
    public static Currencies? operator +(Currencies? left, Currencies? right) => Combine(left, right, sign: 1);

    [return: NotNullIfNotNull(nameof(left)), NotNullIfNotNull(nameof(right))]
    public static Currencies? operator -(Currencies? left, Currencies? right) => Combine(left, right, sign: -1);

    [return: NotNullIfNotNull(nameof(left)), NotNullIfNotNull(nameof(right))]
    public static Currencies? operator +(Currencies? left, Currency? right) => left + right?.ToCurrencies();

    [return: NotNullIfNotNull(nameof(left)), NotNullIfNotNull(nameof(right))]
    public static Currencies? operator -(Currencies? left, Currency? right) => left - right?.ToCurrencies();

    [return: NotNullIfNotNull(nameof(bag))]
    public static Currencies? operator -(Currencies? bag) => bag?.Map(currency => -currency.Amount);

    [return: NotNullIfNotNull(nameof(bag))]
    public static Currencies? operator *(Currencies? bag, long factor) => bag?.Map(c => c.Amount * factor);

    [return: NotNullIfNotNull(nameof(bag))]
    public static Currencies? operator *(Currencies? bag, float factor) => bag?.Map(c => (long)(c.Amount * factor));

    [return: NotNullIfNotNull(nameof(bag))]
    public static Currencies? operator *(Currencies? bag, decimal factor) => bag?.Map(c => (long)(c.Amount * factor));

    [return: NotNullIfNotNull(nameof(bag))]
    public static Currencies? operator *(long factor, Currencies? bag) => bag * factor;

    [return: NotNullIfNotNull(nameof(bag))]
    public static Currencies? operator *(float factor, Currencies? bag) => bag * factor;

    [return: NotNullIfNotNull(nameof(bag))]
    public static Currencies? operator *(decimal factor, Currencies? bag) => bag * factor;

    [return: NotNullIfNotNull(nameof(bag))]
    public static Currencies? operator /(Currencies? bag, decimal divisor) => bag?.Map(c => (long)(c.Amount / divisor));

    [return: NotNullIfNotNull(nameof(bag))]
    public static Currencies? Multiply(Currencies? bag, decimal factor, Func<decimal, long> round) =>
        bag?.Map(currency => round(currency.Amount * factor));

    private static Currencies? Combine(Currencies? left, Currencies? right, int sign)
    {
        if (left is null || right is null)
            return left ?? right;
        var result = new Currencies(left);
        foreach (var currency in right)
            result.AddValue(currency.Name, sign * currency.Amount);
        return result;
    }
}
