/*
 * Turns the cultures document into Culture objects for Localization.Load, which passes in the
 * loader. Read checks the root and hands each child element to Add, which lets ReadCulture build
 * the entry. Errors are caught at two levels: a malformed culture costs only itself, while a
 * missing or unreadable document ends the reading. Problems are logged rather than thrown to the
 * caller.
 */
using System.Globalization;
using System.IO;
using static KVT.Translation.Localization;

namespace KVT.Translation;

/// <summary>Reads the document that lists the game's languages, skipping what is broken.</summary>
internal static class CulturesDocument
{
    private const string CulturesRootNodeName = "Cultures";
    private const string CultureNodeName = "Culture";
    private const string CultureNameNodeName = "Name";
    private const string CultureIdentifierNodeName = "Identifier";
    private const string CultureTextAssetNodeName = "TextAsset";

    /// <summary>Never empty: without a usable entry the list holds English with no texts.</summary>
    public static List<Culture> Read(Func<string, string?> loadText)
    {
        // Created outside the try, so cultures added before a failure are kept.
        List<Culture> cultures = [];
        try
        {
            // Thrown inside the try, so a missing document is logged and handled like an
            // unreadable one.
            var text = loadText(CulturesFile) ?? throw new FileNotFoundException("The document is missing.");
            var root = new XMLParser(text).Parse();
            if (root?.Value != CulturesRootNodeName)
                throw new FormatException($"TRELL Localization: Unexpected document element: {root?.Value}");
            foreach (var element in ElementsOf(root))
                Add(element, cultures);
        }
        catch (Exception exception)
        {
            Log.Error($"TRELL Localization: Could not read \"{CulturesFile}\": {exception}");
        }

        if (cultures.Count == 0)
        {
            cultures.Add(Culture.Default());
            // Default names a text asset; null keeps Localization from trying to load it.
            cultures[0].TextAssetName = null;
        }
        return cultures;
    }

    private static void Add(IXMLNode element, List<Culture> cultures)
    {
        try
        {
            if (element.Value != CultureNodeName)
                Log.Warning($"TRELL Localization: Encountered an unexpected element in Cultures: {element.Value}");
            else if (ReadCulture(element) is { } culture)
                cultures.Add(culture);
        }
        catch (Exception exception) when (exception is FormatException or CultureNotFoundException)
        {
            Log.Error($"TRELL Localization: Could not read a Culture: {exception}");
        }
    }

    private static Culture? ReadCulture(IXMLNode element)
    {
        // Names may repeat and are collected in document order, since the first one decides the
        // CultureInfo.
        List<string> names = [];
        string? identifier = null;
        string? textAsset = null;
        foreach (var child in ElementsOf(element))
        {
            switch (child.Value)
            {
                case CultureNameNodeName:
                    // Looks for the first text node and so passes over other children, such as a
                    // comment; FirstValue takes the first child of whatever type.
                    names.Add(child.Children.Find(node => node.Type == XMLNodeType.Text)?.Value ?? throw Empty(child));
                    break;
                case CultureIdentifierNodeName:
                    if (identifier is not null)
                        Log.Warning(
                            $"TRELL Localization: Encountered a second Identifier node for a Culture (existing Identifier '{identifier}')"
                        );
                    // The last Identifier wins, after a warning; TextAsset below works the same
                    // way.
                    identifier = FirstValue(child);
                    break;
                case CultureTextAssetNodeName:
                    if (textAsset is not null)
                        Log.Warning(
                            $"TRELL Localization: Encountered a second TextAsset node for a Culture (existing TextAsset '{textAsset}')"
                        );
                    textAsset = FirstValue(child);
                    break;
            }
        }

        // A name is the one thing a culture cannot do without. A missing TextAsset or Identifier
        // only brings a warning and stays null.
        if (names.Count == 0)
        {
            Log.Warning("TRELL Localization: No Names encountered for a Culture (skipping)");
            return null;
        }
        if (textAsset is null)
            Log.Warning("TRELL Localization: No TextAsset encountered for a Culture");
        if (identifier is null)
            Log.Warning("TRELL Localization: No Identifier encountered for a Culture");

        // An unknown first name makes GetCultureInfo throw CultureNotFoundException, which Add
        // logs, skipping this culture. One hidden name is enough to hide the whole culture: on
        // Android, one that lists zh-CN.
        return new Culture
        {
            Identifier = identifier,
            Names = names,
            Info = CultureInfo.GetCultureInfo(names[0], predefinedOnly: true),
            TextAssetName = textAsset,
            Hidden = names.Exists(new HashSet<string>(HiddenLanguages).Contains),
        };
    }

    /// <summary>
    /// These lists are static fields of Localization, whose static constructor leads here; field
    /// initializers run before that constructor's body, so they are already filled.
    /// </summary>
    private static IReadOnlyList<string> HiddenLanguages =>
        OperatingSystem.IsAndroid() ? HiddenLanguagesAndroid
        : OperatingSystem.IsIOS() ? HiddenLanguagesIOS
        : [];

    private static List<IXMLNode> ElementsOf(IXMLNode node) =>
        node.Children.FindAll(child => child.Type == XMLNodeType.Element);

    /// <summary>
    /// Throws FormatException on an element without children, so that Add drops the culture.
    /// </summary>
    private static string FirstValue(IXMLNode node) =>
        node.Children is [var first, ..] ? first.Value : throw Empty(node);

    private static FormatException Empty(IXMLNode node) => new($"The element {node.Value} is empty.");
}
