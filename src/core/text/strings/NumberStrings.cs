namespace KVT.Translation;

/// <summary>A whole number with the language's digit groups.</summary>
public sealed class RawIntegerString(int value) : ILocalizedString
{
    public string Translate() => value.ToString("N0", Localization.CurrentCulture.Info);
}

/// <summary>A large whole number with the language's digit groups.</summary>
public sealed class RawLongString(long value) : ILocalizedString
{
    public string Translate() => value.ToString("N0", Localization.CurrentCulture.Info);
}

/// <summary>A number with a fixed count of decimals; a negative count takes the language's own.</summary>
public sealed class RawFloatString(float value, int decimals) : ILocalizedString
{
    public string Translate() => NumbersUtils.Format(value, 'N', decimals, Localization.CurrentCulture.Info);
}

/// <summary>A precise number with a fixed count of decimals; a negative count takes the language's own.</summary>
public sealed class RawDoubleString(double value, int decimals) : ILocalizedString
{
    public string Translate() => NumbersUtils.Format(value, 'N', decimals, Localization.CurrentCulture.Info);
}

/// <summary>A fraction shown as a percentage.</summary>
public sealed class RawPercentageString(float percentage, int decimals) : ILocalizedString
{
    public string Translate() => NumbersUtils.Format(percentage, 'P', decimals, Localization.CurrentCulture.Info);
}

/// <summary>The time of day in hours and minutes.</summary>
public sealed class RawShortDateTimeString(DateTime dateTime) : ILocalizedString
{
    public string Translate() => dateTime.ToString("t", Localization.CurrentCulture.Info);
}
