/*
 * Holds one amount under one currency name and does the arithmetic on it. Arithmetic builds its
 * result through With, which makes a new object of the same name, so the operands stay unchanged;
 * only the internal setter of Amount alters an existing instance. Sums and differences of two
 * currencies pass through Combine, which insists on matching names, whereas scalar operators touch
 * the amount alone. Parse and the storage constructor bring an amount in, and Serialize writes it
 * out under the same two keys.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace KVT;

/// <summary>One amount of one currency, addressed by its currency name.</summary>
public sealed class Currency(string name, long amount) : ICanSerialize, IEquatable<Currency>
{
    /// <summary>
    /// Shared by the storage constructor and Serialize; changing either key would leave amounts
    /// that are already stored unread.
    /// </summary>
    private const string NameKey = "Name";
    private const string AmountKey = "Amount";

    /// <summary>
    /// The storage this instance was read from, or the one its first Serialize made. With does not
    /// hand it on, so a computed currency starts without one.
    /// </summary>
    private StorageDictionary? _storage;

    public Currency(CurrencyType type, long amount)
        : this(type.ToCurrencyName(), amount) { }

    public Currency(Currency other, long amount)
        : this(other.Name, amount) { }

    public Currency(StorageDictionary storage)
        : this(storage.Get(NameKey, "unknown"), storage.Get(AmountKey, 0L)) => _storage = storage;

    public string Name { get; } = name;
    /// <summary>
    /// Counts in both Equals and GetHashCode, so it must not change while the instance is a key in
    /// a hash-based collection.
    /// </summary>
    public long Amount { get; internal set; } = amount;
    public bool IsEmpty => Amount == 0;

    public static Currency Empty(string name) => new(name, 0);

    public static Currency Empty(CurrencyType type) => new(type, 0);

    [return: NotNullIfNotNull(nameof(currency))]
    public static Currency? Empty(Currency? currency) => currency?.With(0);

    /// <summary>
    /// Reads "name,amount", so "coins,50" gives 50 of coins; null and the two empty forms give a
    /// zero amount instead of an exception.
    /// </summary>
    public static Currency Parse(string? currencyString)
    {
        if (currencyString is null or "" or "empty")
            return Empty("");
        // Exactly two parts are accepted, so "coins" and "coins,5,0" both throw. The name is taken
        // as written, without trimming.
        if (currencyString.Split(',') is not [var name, var amountText])
            throw new FormatException("currencyString does not contain two entries.");
        // The invariant culture keeps the result independent of the device's language. A sign is
        // allowed, thousands separators are not.
        if (!long.TryParse(amountText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
            throw new FormatException($"{amountText} could not be parsed to long.");
        return new Currency(name, amount);
    }

    /// <summary>
    /// Limits only from above: with a cap of 100, 250 becomes 100, while 40 and -5 stay.
    /// </summary>
    public Currency Cap(long cap) => With(Math.Min(Amount, cap));

    /// <summary>
    /// Case-sensitive. A currency without a name matches nothing, not even another nameless one.
    /// </summary>
    public bool IsMatchingName(string? name) => !string.IsNullOrEmpty(Name) && Name == name;

    /// <summary>
    /// A different name counts as missing, whatever the amounts are.
    /// </summary>
    public bool IsMissingCurrency(Currency other) => !IsMatchingName(other.Name) || Amount < other.Amount;

    /// <summary>
    /// Holding 30 of a required 50 gives 20, and holding 80 gives 0. The names are not compared, so
    /// both must already be the same currency.
    /// </summary>
    public Currency MissingCurrency(Currency required) =>
        required.With(Amount < required.Amount ? required.Amount - Amount : 0);

    public Currencies ToCurrencies() => new(Name, Amount);

    public StorageDictionary Serialize()
    {
        // Later calls refresh and return this same dictionary, so a caller that keeps it sees the
        // new values.
        _storage ??= new StorageDictionary();
        _storage.Set(NameKey, Name);
        _storage.Set(AmountKey, Amount);
        return _storage;
    }

    public bool Equals(Currency? other) => other is not null && Name == other.Name && Amount == other.Amount;

    public override bool Equals(object? obj) => Equals(obj as Currency);

    public override int GetHashCode() => Name.GetHashCode() + Amount.GetHashCode();

    /// <summary>
    /// Gives the form {coins:50}, which Parse does not read back.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{{{Name}:{Amount}}}");

    /// <summary>
    /// With a null left side the call yields null and the fallback decides, so two nulls are equal.
    /// </summary>
    public static bool operator ==(Currency? left, Currency? right) => left?.Equals(right) ?? right is null;

    public static bool operator !=(Currency? left, Currency? right) => !(left == right);

    [return: NotNullIfNotNull(nameof(left)), NotNullIfNotNull(nameof(right))]
    public static Currency? operator +(Currency? left, Currency? right) => Combine(left, right, sign: 1);

    [return: NotNullIfNotNull(nameof(left)), NotNullIfNotNull(nameof(right))]
    public static Currency? operator -(Currency? left, Currency? right) => Combine(left, right, sign: -1);

    [return: NotNullIfNotNull(nameof(currency))]
    public static Currency? operator -(Currency? currency) => currency?.With(-currency.Amount);

    [return: NotNullIfNotNull(nameof(currency))]
    public static Currency? operator +(Currency? currency, long value) => currency?.With(currency.Amount + value);

    [return: NotNullIfNotNull(nameof(currency))]
    public static Currency? operator -(Currency? currency, long value) => currency?.With(currency.Amount - value);

    [return: NotNullIfNotNull(nameof(currency))]
    public static Currency? operator *(Currency? currency, long factor) => currency?.With(currency.Amount * factor);

    /// <summary>
    /// The cast drops the fraction towards zero: 5 * 1.5 is 7.5 and becomes 7, and -7.5 becomes -7.
    /// </summary>
    [return: NotNullIfNotNull(nameof(currency))]
    public static Currency? operator *(Currency? currency, decimal factor) =>
        currency?.With((long)(currency.Amount * factor));

    /// <summary>
    /// The amount is converted to float first, so whole units can be lost above 16,777,216; the
    /// decimal overload keeps them.
    /// </summary>
    [return: NotNullIfNotNull(nameof(currency))]
    public static Currency? operator *(Currency? currency, float factor) =>
        currency?.With((long)(currency.Amount * factor));

    /// <summary>
    /// Whole-number division: 7 / 2 gives 3. A zero divisor throws unless the currency is null.
    /// </summary>
    [return: NotNullIfNotNull(nameof(currency))]
    public static Currency? operator /(Currency? currency, long divisor) => currency?.With(currency.Amount / divisor);

    [return: NotNullIfNotNull(nameof(currency))]
    public static Currency? operator /(Currency? currency, decimal divisor) =>
        currency?.With((long)(currency.Amount / divisor));

    [return: NotNullIfNotNull(nameof(currency))]
    public static Currency? operator /(Currency? currency, float divisor) =>
        currency?.With((long)(currency.Amount / divisor));

    // The scalar always acts on the currency, whichever side it is written on; that holds for - and / too.
    [return: NotNullIfNotNull(nameof(currency))]
    public static Currency? operator +(long value, Currency? currency) => currency + value;

    [return: NotNullIfNotNull(nameof(currency))]
    public static Currency? operator -(long value, Currency? currency) => currency - value;

    [return: NotNullIfNotNull(nameof(currency))]
    public static Currency? operator *(long factor, Currency? currency) => currency * factor;

    [return: NotNullIfNotNull(nameof(currency))]
    public static Currency? operator *(decimal factor, Currency? currency) => currency * factor;

    [return: NotNullIfNotNull(nameof(currency))]
    public static Currency? operator *(float factor, Currency? currency) => currency * factor;

    /// <summary>
    /// So 2 / (10 coins) gives 5 coins.
    /// </summary>
    [return: NotNullIfNotNull(nameof(currency))]
    public static Currency? operator /(long divisor, Currency? currency) => currency / divisor;

    [return: NotNullIfNotNull(nameof(currency))]
    public static Currency? operator /(decimal divisor, Currency? currency) => currency / divisor;

    [return: NotNullIfNotNull(nameof(currency))]
    public static Currency? operator /(float divisor, Currency? currency) => currency / divisor;

    private Currency With(long amount) => new(Name, amount);

    /// <summary>
    /// The sign is 1 for a sum and -1 for a difference. When one side of a sum is null, the other
    /// instance itself is returned, not a copy.
    /// </summary>
    private static Currency? Combine(Currency? left, Currency? right, int sign)
    {
        if (left is null || right is null)
            return left ?? right;
        if (!left.IsMatchingName(right.Name))
            throw new ArgumentException("Left Currency's name doesn't match right currency's name.");
        // Nothing is clamped here: 20 minus 50 gives -30.
        return left.With(left.Amount + sign * right.Amount);
    }
}
