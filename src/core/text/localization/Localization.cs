/*
 * Load reads the list of cultures and the English table; setting CurrentCulture then fills the
 * tables of the chosen language and tells the listeners. Lookups try the current table first, then
 * English, and at last return the key itself, so a missing text shows up on screen instead of
 * throwing. ChooseCulture only picks a culture from the preferred locales; the caller has to
 * assign it. The state is static and shared, and its tables are refilled in place.
 */
using System.Globalization;
using KVT.Translation.Native;

namespace KVT.Translation;

/// <summary>The language service: the cultures on offer, the current one, and its texts with an English fallback.</summary>
public static partial class Localization
{
    public const string CulturesFile = "Localization/Cultures";
    public const string FallbackLanguageIdentifier = "English";
    public const string FallbackLanguageCulture = "en-US";

    public static readonly ILocalizedString EmptyLocalizedString = new RawLiteralString("");
    public static readonly IReadOnlyList<string> HiddenLanguagesAndroid = ["zh-CN"];
    public static readonly IReadOnlyList<string> HiddenLanguagesIOS = [];

    /// <summary>
    /// Empty after Load until a culture is set; until then lookups are answered from the English
    /// table, with a warning.
    /// </summary>
    private static readonly Dictionary<string, string> _translations = [];
    private static readonly Dictionary<string, string> _fallbackTranslations = [];
    private static List<Culture> _availableCultures = [];
    private static Culture _currentCulture = Culture.Default();
    private static Func<string, string?> _loadText = LoadShippedText;

    /// <summary>
    /// Runs after the static field initializers, so the tables that Load clears, _written among
    /// them, already exist.
    /// </summary>
    static Localization() => Load();

    public delegate void CultureEventHandler(Culture culture);

    public static event CultureEventHandler? CurrentCultureChangedEvent;

    public static IReadOnlyList<Culture> AvailableCultures => _availableCultures;

    /// <summary>
    /// Also true for Persian ("fa"); TextDirection.Shape relies on it.
    /// </summary>
    public static bool IsCurrentCultureArabic { get; private set; }

    public static Culture CurrentCulture
    {
        get => _currentCulture;
        set
        {
            // Culture defines no equality, so this compares references. After Load the current
            // culture is a separate default object, so choosing the listed English still goes
            // through and fills the tables.
            if (value == _currentCulture)
                return;
            ArgumentNullException.ThrowIfNull(value);
            // Also by reference: a culture kept from before a Load is refused.
            if (!_availableCultures.Contains(value))
                throw new ArgumentException(
                    "TRELL Localization: The specified Culture is not in the list of available cultures"
                );

            _currentCulture = value;
            // What the system prefers is logged as it is matched; this is the language that the game then speaks.
            Log.Info($"TRELL Localization: Speaking {value.Identifier} ({value.Info.Name})");
            // The flag and both tables must be ready before the event below, since listeners
            // translate and shape their texts in it.
            IsCurrentCultureArabic = value.Info.TwoLetterISOLanguageName is "ar" or "fa";
            ReadTranslations(value.TextAssetName, _translations);
            ReadWritten(value, _written);
            CurrentCultureChangedEvent?.Invoke(value);
        }
    }

    /// <summary>Starts the service afresh, on other text resources than the shipped ones when a loader is given.</summary>
    public static void Load(Func<string, string?>? loadText = null)
    {
        // Comes first, because reading the cultures and the translations below both use the
        // loader.
        _loadText = loadText ?? LoadShippedText;
        // Set directly and not through the property, so Load raises no change event and existing
        // listeners stay subscribed.
        _currentCulture = Culture.Default();
        IsCurrentCultureArabic = false;
        _translations.Clear();
        _written.Clear();
        _availableCultures = CulturesDocument.Read(_loadText);
        // Found by Identifier, not by locale name. Without such a culture the fallback table is
        // left empty.
        var fallback = _availableCultures.Find(culture => culture.Identifier == FallbackLanguageIdentifier);
        ReadTranslations(fallback?.TextAssetName, _fallbackTranslations);
    }

    /// <summary>Whether the current language has the key; English is not asked.</summary>
    public static bool Exists(string key) => _translations.ContainsKey(key);

    /// <summary>
    /// Throws on a null key; an unknown key comes back as its own text.
    /// </summary>
    public static string TranslateInternal(string key)
    {
        ArgumentNullException.ThrowIfNull(key, "TRELL Localization: key");
        if (_translations.TryGetValue(key, out var text))
            return text;
        if (_fallbackTranslations.TryGetValue(key, out text))
        {
            Log.Warning(
                $"TRELL Localization: No translation found for '{key}'; falling back to {FallbackLanguageIdentifier}"
            );
            return text;
        }
        Log.Error($"TRELL Localization: Not even {FallbackLanguageIdentifier} has a translation for {key}");
        return key;
    }

    /// <summary>Words that are read together, such as the units of one duration: all in the current language when it
    /// has every one of them, else all in English, so that "2T 23h" never mixes two languages.</summary>
    public static string[] TranslateTogether(IReadOnlyList<string> keys)
    {
        var texts = new string[keys.Count];
        var whole = true;
        // The &= evaluates its right side even once whole is false, so each slot is written; a
        // missing key leaves null there, which the second loop replaces. With no keys, whole stays
        // true and the result is empty.
        for (var i = 0; i < keys.Count; i++)
            whole &= _translations.TryGetValue(keys[i], out texts[i]!);
        if (whole)
            return texts;
        for (var i = 0; i < keys.Count; i++)
        {
            // Names only the keys that the current language lacks, although the whole group
            // switches to English.
            if (!_translations.ContainsKey(keys[i]))
                Log.Warning(
                    $"TRELL Localization: No translation found for '{keys[i]}'; falling back to {FallbackLanguageIdentifier}"
                );
            if (!_fallbackTranslations.TryGetValue(keys[i], out texts[i]!))
            {
                Log.Error($"TRELL Localization: Not even {FallbackLanguageIdentifier} has a translation for {keys[i]}");
                texts[i] = keys[i];
            }
        }
        return texts;
    }

    /// <summary>
    /// The count only selects the entry; it is not written into the returned text. A plain entry in
    /// the current language comes before an exact plural in English.
    /// </summary>
    public static string TranslatePluralInternal(string key, long count)
    {
        ArgumentNullException.ThrowIfNull(key, "TRELL Localization: key");
        if (FindPlural(_translations, key, count) is { } text)
            return text;
        if (FindPlural(_fallbackTranslations, key, count) is { } fallback)
        {
            Log.Warning(
                $"TRELL Localization: No plural translation found for '{key}'; falling back to {FallbackLanguageIdentifier}"
            );
            return fallback;
        }
        Log.Error($"TRELL Localization: Not even {FallbackLanguageIdentifier} has a plural translation for {key}");
        return key;
    }

    public static void ReadTranslations(string? textAssetName, Dictionary<string, string> table)
    {
        // Cleared before anything can fail, so no text of the previous language is left behind.
        table.Clear();
        if (string.IsNullOrEmpty(textAssetName))
            return;
        try
        {
            if (_loadText(textAssetName) is { } text)
                TranslationText.Read(text, textAssetName, table);
            else
                Log.Warning($"TRELL Localization: Could not find translations at \"{textAssetName}\"");
        }
        catch (Exception exception)
        {
            Log.Error($"TRELL Localization: Could not read \"{textAssetName}\": {exception}");
        }
    }

    public static Culture GetSystemDefaultCulture() => ChooseCulture(SystemLocale.DefaultLanguages);

    /// <summary>The best culture for these languages; a perfect match for any beats a partial match for an earlier one.</summary>
    public static Culture ChooseCulture(IReadOnlyList<string?> preferredLanguages)
    {
        // With the preferences fr-CA, en-US and the cultures fr-FR, en-US, French is remembered
        // here as partial, but the later en-US matches fully and is returned.
        Culture? partial = null;
        foreach (var preferred in preferredLanguages)
        {
            if (string.IsNullOrEmpty(preferred))
                continue;
            SplitLocale(preferred, out var language, out var country);
            // A hidden culture is passed over even when its locale matches exactly.
            foreach (var culture in _availableCultures.FindAll(culture => !culture.Hidden))
            foreach (var name in culture.Names)
            {
                SplitLocale(name, out var cultureLanguage, out var cultureCountry);
                if (language != cultureLanguage)
                    continue;
                // A preference without a country, such as "de", fits any country of that language
                // and counts as perfect.
                if (country is null || country == cultureCountry)
                {
                    Log.Info($"TRELL Localization: Found perfect lang-locale match: {preferred}");
                    return culture;
                }
                // Keeps the first partial match, which belongs to the earliest preference that has
                // one.
                partial ??= culture;
            }
        }

        var languages = string.Join(", ", preferredLanguages);
        if (partial is not null)
        {
            Log.Info(
                $"TRELL Localization: Found partial lang-locale match: {partial.Identifier} (user's preferred languages: {languages})"
            );
            return partial;
        }
        // The index is valid because CulturesDocument.Read returns at least one culture.
        var first = _availableCultures[0];
        Log.Info(
            $"TRELL Localization: No lang-locale match; falling back to {first.Identifier}. (user's preferred languages: {languages})"
        );
        return first;
    }

    /// <summary>
    /// Splits at the first hyphen, or at the first underscore when there is no hyphen: "en_US"
    /// gives "en" and "US", "zh-Hans-CN" gives "zh" and "Hans-CN", and "en" gives "en" and null.
    /// </summary>
    public static void SplitLocale(string locale, out string languageCode, out string? countryCode)
    {
        var separator = locale.IndexOf(locale.Contains('-') ? '-' : '_');
        languageCode = separator < 0 ? locale : locale[..separator];
        countryCode = separator < 0 ? null : locale[(separator + 1)..];
    }

    /// <summary>
    /// The .txt resource is tried first, and the .xml one only when that gives null.
    /// </summary>
    private static string? LoadShippedText(string name) =>
        AssetFiles.ReadText($"text/{name}.txt") ?? AssetFiles.ReadText($"text/{name}.xml");

    /// <summary>
    /// Goes from exact to general: for the key "day" and a count of 3 it tries "day$3", then
    /// "day$n", then "day". The invariant culture keeps the number in the form that the table keys
    /// use.
    /// </summary>
    private static string? FindPlural(Dictionary<string, string> table, string key, long count) =>
        table.GetValueOrDefault($"{key}${count.ToString(CultureInfo.InvariantCulture)}")
        ?? table.GetValueOrDefault($"{key}$n")
        ?? table.GetValueOrDefault(key);

    /// <summary>One language that the game is translated into.</summary>
    public sealed class Culture
    {
        /// <summary>The name under which the settings store the culture.</summary>
        public string? Identifier { get; set; }

        /// <summary>Locale names such as "en-US"; the first decides <see cref="Info"/>.</summary>
        public required IReadOnlyList<string> Names { get; set; }
        public required CultureInfo Info { get; set; }
        /// <summary>
        /// Null means no texts: lookups then fall through to English, and the table of written
        /// lines stays empty too.
        /// </summary>
        public string? TextAssetName { get; set; }

        /// <summary>Never chosen automatically and not offered to the player.</summary>
        public bool Hidden { get; set; }

        /// <summary>
        /// Makes a new object on each call, so a caller may change it, as CulturesDocument does,
        /// without affecting another.
        /// </summary>
        public static Culture Default() =>
            new()
            {
                Identifier = FallbackLanguageIdentifier,
                Names = [FallbackLanguageCulture],
                Info = CultureInfo.GetCultureInfo(FallbackLanguageCulture, predefinedOnly: true),
                TextAssetName = "Localization/English",
            };

        public override string ToString() =>
            $"[Culture: Name=\"{Info.Name}\", TextAssetName=\"{TextAssetName}\", Identifier=\"{Identifier}\"]";
    }
}
