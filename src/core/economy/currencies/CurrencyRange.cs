namespace KVT;

/// <summary>The range that every amount of a currency keeps, from the moment that it is read.</summary>
/// <remarks>
/// Counters and states hold 32 bits, and a save, a server or an override may hold anything: an amount outside this
/// range is no honest one, and must never wrap round into a negative or a fortune.
/// </remarks>
public static class CurrencyRange
{
    /// <summary>The most of any one currency: nine digits, which every counter shows whole.</summary>
    public const long Largest = 999_999_999;

    /// <summary>The most unlimited lives that may wait on the timer: thirty days of them.</summary>
    public const long LargestInfiniteLivesMinutes = 30 * 24 * 60;

    public static bool Contains(long amount) => amount is >= 0 and <= Largest;

    public static long Clamp(long amount) => Math.Clamp(amount, 0, Largest);

    /// <summary>The bag with every amount brought into the range; false when one had to be.</summary>
    public static bool TryKeep(Currencies bag, out Currencies kept)
    {
        kept = bag;
        var within = true;
        foreach (var currency in bag)
            within &= Contains(currency.Amount);
        if (within)
            return true;
        kept = new Currencies();
        foreach (var currency in bag)
            kept.SetValue(currency.Name, Clamp(currency.Amount));
        return false;
    }

    /// <summary>Refuses a written amount that is outside the range, as a number that does not fit.</summary>
    public static T Checked<T>(T parsed)
    {
        switch (parsed)
        {
            case Currency one:
                Check(one);
                break;
            case Currencies bag:
                foreach (var currency in bag)
                    Check(currency);
                break;
            case List<Currencies> bags:
                foreach (var bag in bags)
                    Checked(bag);
                break;
        }
        return parsed;

        static void Check(Currency currency)
        {
            if (!Contains(currency.Amount))
                throw new OverflowException($"{currency.Name} {currency.Amount} is outside 0 to {Largest}.");
        }
    }
}
