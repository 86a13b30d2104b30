using System.Globalization;

namespace KVT.Translation;

/// <summary>A text that reads the same in every language.</summary>
public sealed class RawLiteralString(string s) : ILocalizedString
{
    private readonly string _string = s ?? throw new ArgumentNullException("TRELL Localization: s");

    public string Translate() => _string;
}

/// <summary>A pattern whose numbered placeholders are filled with other localized strings.</summary>
public sealed class FormatString(ILocalizedString format, params ILocalizedString[]? args) : ILocalizedString
{
    private readonly ILocalizedString _format = format ?? throw new ArgumentNullException("TRELL Localization: format");
    private readonly ILocalizedString[] _args = args ?? [];

    public string Translate() =>
        string.Format(
            CultureInfo.InvariantCulture,
            _format.Translate(),
            Array.ConvertAll(_args, object (arg) => arg.Translate())
        );
}

/// <summary>Several localized strings in a row.</summary>
public sealed class LocalizedConcat(params ILocalizedString[]? args) : ILocalizedString
{
    public string Translate() => string.Concat(Array.ConvertAll(args ?? [], arg => arg.Translate()));
}

/// <summary>A localized string wrapped in colour markup.</summary>
public sealed class ColorizedString(ILocalizedString originalString, Color color) : ILocalizedString
{
    public string Translate()
    {
        var text = originalString.Translate();
        var hex = $"#{Channel(color.R):X2}{Channel(color.G):X2}{Channel(color.B):X2}";
        // The Arabic shaper reverses the line, which turns these tags the right way round.
        return Localization.IsCurrentCultureArabic
            ? $">/color< {text.Trim(' ')} >color={hex}<"
            : $"<color={hex}>{text}</color>";
    }

    private static int Channel(float value) => (int)(Math.Clamp(value, 0, 1) * 255);
}

/// <summary>A localized string in upper case.</summary>
public sealed class RawCapitalizedString(ILocalizedString original) : ILocalizedString
{
    public string Translate() => original.Translate().ToUpper(Localization.CurrentCulture.Info);
}

/// <summary>A localized string in lower case.</summary>
public sealed class RawLowercasedString(ILocalizedString original) : ILocalizedString
{
    public string Translate() => original.Translate().ToLower(Localization.CurrentCulture.Info);
}

/// <summary>A localized string that begins with a capital.</summary>
public sealed class RawFirstCharCapitalizedString(ILocalizedString original) : ILocalizedString
{
    public string Translate() =>
        original.Translate() is [var first, .. var rest]
            ? char.ToUpper(first, Localization.CurrentCulture.Info) + rest
            : "";
}
