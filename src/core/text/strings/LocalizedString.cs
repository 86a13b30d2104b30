using System.Globalization;

namespace KVT.Translation;

/// <summary>An authored translation key, which shows as itself where the current language lacks it.</summary>
public readonly record struct LocalizedString(string Key)
{
    public string Key
    {
        get => field ?? "";
        init;
    } = Key;

    public string Text => Localization.Exists(Key) ? Localization.TranslateInternal(Key) : Key;

    public static implicit operator LocalizedString(string key) => new(key);

    public string Format(params string[] parameters) => string.Format(CultureInfo.InvariantCulture, Text, parameters);
}
