/*
 * Compares the translations of all languages with English and with the texts that the game uses.
 * There are two kinds of text: keyed ones, which Read loads into a table by key, and written
 * lines, whose English wording is itself the key and which ReadWritten loads. WrittenLines and the
 * key test gather the texts in use from the content graph and from literals in the source. The
 * tests turn what they find into sentences and hand them to AssertNone, which lists a whole group
 * of faults in one failure.
 */
using System.Text;
using System.Text.RegularExpressions;
using Minigames.Vov.Tutorial;

namespace Mossgate.Tests.Content;

public sealed class TranslationContentTests : IDisposable
{
    // Texts that read alike in every language, each as it stands: names, symbols and words that German uses too.
    private static readonly string[] SameInEveryLanguage =
    [
        "OK",
        "VIP",
        "Feedback",
        "Version",
        "Version {0}",
        "Level",
        "Level {0}",
        "Challenge",
        "Challenge {0}",
        "+{0}",
        "x{0}",
        "Marisol",
        "Bonnie",
        "Arun",
        "Pip",
    ];

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own stage and log.
    /// </summary>
    private readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Every_language_is_listed_and_has_no_duplicate_key_and_no_malformed_line()
    {
        var listed = Localization.AvailableCultures.Select(culture => culture.TextAssetName).ToList();
        // The list of cultures is already read at this point, so after clearing, the log holds
        // only what the reading below complains about. The tables that are read are thrown away.
        _stage.Logs.Clear();
        listed.ForEach(textAsset => Read(textAsset));
        Localization.AvailableCultures.ToList().ForEach(culture => Localization.ReadWritten(culture, []));

        AssertNone(_stage.Logs.Select(entry => entry.Message), "Complaints");
        // A listed name such as Localization/English becomes text/Localization/English.txt, the
        // form that the file list is compared in.
        AssertNone(
            AssetFiles.List("text/Localization", "*.txt").Except(listed.Select(name => $"text/{name}.txt")),
            "Not in Cultures.xml"
        );
        AssertNone(
            AssetFiles
                .List($"text/{Localization.WrittenFolder}", "*.txt")
                .Except(
                    Localization.AvailableCultures.Select(culture => $"text/{Localization.WrittenAssetOf(culture)}.txt")
                ),
            "Written lines of no language in Cultures.xml"
        );
    }

    [Fact]
    public void Every_language_has_the_keys_and_placeholders_of_English()
    {
        var english = Read("Localization/English").Select(Signature).ToList();
        foreach (var culture in Localization.AvailableCultures)
        {
            var other = Read(culture.TextAssetName).Select(Signature).ToList();
            // A key whose placeholders differ is reported twice, once as lacking the English
            // signature and once as having its own.
            AssertNone(
                english
                    .Except(other)
                    .Select(key => $"lacks {key}")
                    .Concat(other.Except(english).Select(key => $"has {key}")),
                culture.Identifier
            );
        }

        // Joins the key and its distinct placeholder numbers in order. The line greet with "{1:N0}
        // and {0}, {0}" becomes "greet {0} {1}", so a translation may reorder, repeat or format
        // its placeholders differently but may not drop or add one.
        static string Signature(KeyValuePair<string, string> line)
        {
            // Parsed only because a malformed format string throws here; the result is not needed.
            _ = CompositeFormat.Parse(line.Value);
            return line.Key
                + string.Concat(
                    Regex.Matches(line.Value, @"\{\d+").Select(match => $" {match.Value}}}").Distinct().Order()
                );
        }
    }

    [Fact]
    public void Every_other_language_translates_every_text_and_leaves_none_in_English()
    {
        var english = Read("Localization/English");
        var written = WrittenLines();
        foreach (var culture in Localization.AvailableCultures.Where(culture => culture.Identifier != "English"))
        {
            var texts = Read(culture.TextAssetName);
            var lines = new Dictionary<string, string>();
            Localization.ReadWritten(culture, lines);
            // A missing key is not reported here, since null does not equal the English text; the
            // comparison of keys catches it. A missing written line does count as left in English,
            // because the lookup falls back to the line itself. Translations of lines that are no
            // longer in use are reported too.
            AssertNone(
                [
                    .. english
                        .Where(line => texts.GetValueOrDefault(line.Key) == line.Value && line.Value != "")
                        .Where(line => !SameInEveryLanguage.Contains(line.Value))
                        .Select(line => $"leaves {line.Key} in English"),
                    .. written
                        .Where(line =>
                            lines.GetValueOrDefault(line, line) == line && !SameInEveryLanguage.Contains(line)
                        )
                        .Select(line => $"leaves \"{line}\" in English"),
                    .. lines.Keys.Except(written).Select(line => $"translates \"{line}\", which nothing shows"),
                ],
                culture.Identifier
            );
        }
    }

    // The game is played with a mouse, so no text asks for a tap, in any language.
    [Fact]
    public void No_text_asks_the_player_to_tap()
    {
        // The word boundaries keep longer words such as "tape" from matching.
        var touchWords = new Regex(@"\b(tap|taps|tapping|tippe|tippen|tipp)\b", RegexOptions.IgnoreCase);
        // Starts with the English written lines from the content, then adds the keyed texts and
        // translated lines of each culture.
        var texts = new List<string>(WrittenLines());
        foreach (var culture in Localization.AvailableCultures)
        {
            texts.AddRange(Read(culture.TextAssetName).Values);
            var lines = new Dictionary<string, string>();
            Localization.ReadWritten(culture, lines);
            texts.AddRange(lines.Values);
        }

        AssertNone(texts.Where(text => touchWords.IsMatch(text)), "Asks for a tap");
    }

    [Fact]
    public void Every_key_that_the_game_names_is_translated()
    {
        // Each kind of item gives up its key in its own way; the rest give an empty string, which
        // is filtered out below.
        var held = ContentGraph
            .Everything()
            .Select(item =>
                item switch
                {
                    LocalizedText text => text.StaticKey,
                    TextLocalizer localizer => localizer.TextLocalizerLocalizationKey,
                    LocalizedString authored => authored.Key,
                    Localization.RawKeyString key => key.Key,
                    _ => "",
                }
            );
        // Finds keys only where they are a complete string literal in the first argument; a key
        // that is put together at run time is not seen.
        var spelledOut = SourceFiles.FirstArgumentsOf(@"(?:Localization\.(?:Plural)?Key|new LocalizedString)");
        var english = Read("Localization/English");

        // A plural is stored with a suffix, so the key "apples" also passes if English holds
        // "apples$n".
        AssertNone(
            held.Concat(spelledOut)
                .Where(key => key != "" && !english.ContainsKey(key) && !english.ContainsKey($"{key}$n")),
            "Untranslated keys"
        );
    }

    /// <summary>Every line that content gives as written, and so in English: the story, the intro and the tips.</summary>
    internal static HashSet<string> WrittenLines()
    {
        // Not every registered asset: other tests register dialogs of their own.
        var held = ContentGraph
            .From([.. ContentGraph.BuildScenes().Values, .. Story.Dialogs, .. Levels.All], _ => true)
            .Select(item =>
                item switch
                {
                    Dialog.DialogItem line => line.Text,
                    DialogCharacter speaker => speaker.CharacterName,
                    IntroDialogPA slide => slide.SlideText,
                    DialogInstruction tip => tip.Text,
                    EnterPowerModeOverrideInstruction aim => aim.Text,
                    PowerModeModule power => power.HighlightTip,
                    Localization.WrittenString line => line.Line,
                    _ => "",
                }
            );
        // Literals come as they stand in the source, where a line break is a backslash and an n.
        // They are turned into real breaks, or they would not match the lines held in the tables.
        var spelledOut = SourceFiles
            .FirstArgumentsOf(@"Localization\.(?:Written|TranslateWritten)")
            .Concat(SourceFiles.ItemsOf(@"textsToDisplay:\s*\["))
            .Select(literal => literal.Replace(@"\n", "\n"))
            .Concat([TrackingQuestion.ATTRequestTitle, TrackingQuestion.ATTRequestBodyText]);
        return [.. held.Concat(spelledOut).Where(line => line != "")];
    }

    // Headings are lines like any other to the reader, but they are not texts.    // Headings are lines like any other to the reader, but they are not texts.
    private static Dictionary<string, string> Read(string? textAsset)
    {
        var table = new Dictionary<string, string>();
        Localization.ReadTranslations(textAsset, table);
        return table.Where(line => !line.Key.StartsWith('#')).ToDictionary();
    }

    private static void AssertNone(IEnumerable<string> faults, string? heading)
    {
        // Sorted and without duplicates, so that the same faults give the same message on each
        // run.
        var list = faults.Distinct().Order().ToList();
        Assert.True(list.Count == 0, $"{heading}:\n{string.Join('\n', list)}");
    }
}
