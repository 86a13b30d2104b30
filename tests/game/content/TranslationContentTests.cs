using System.Text;
using System.Text.RegularExpressions;

namespace Mossgate.Tests;

public sealed class TranslationContentTests : IDisposable
{
    private readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Every_language_is_listed_and_has_no_duplicate_key_and_no_malformed_line()
    {
        var listed = Localization.AvailableCultures.Select(culture => culture.TextAssetName).ToList();
        _stage.Logs.Clear();
        listed.ForEach(textAsset => Read(textAsset));

        AssertNone(_stage.Logs.Select(entry => entry.Message), "Complaints");
        AssertNone(
            AssetFiles.List("text/Localization", "*.txt").Except(listed.Select(name => $"text/{name}.txt")),
            "Not in Cultures.xml"
        );
    }

    [Fact]
    public void Every_language_has_the_keys_and_placeholders_of_English()
    {
        var english = Read("Localization/English").Select(Signature).ToList();
        foreach (var culture in Localization.AvailableCultures)
        {
            var other = Read(culture.TextAssetName).Select(Signature).ToList();
            AssertNone(
                english
                    .Except(other)
                    .Select(key => $"lacks {key}")
                    .Concat(other.Except(english).Select(key => $"has {key}")),
                culture.Identifier
            );
        }

        static string Signature(KeyValuePair<string, string> line)
        {
            _ = CompositeFormat.Parse(line.Value);
            return line.Key
                + string.Concat(
                    Regex.Matches(line.Value, @"\{\d+").Select(match => $" {match.Value}}}").Distinct().Order()
                );
        }
    }

    [Fact]
    public void Every_key_that_the_game_names_is_translated()
    {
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
        var spelledOut = SourceFiles.FirstArgumentsOf(@"(?:Localization\.(?:Plural)?Key|new LocalizedString)");
        var english = Read("Localization/English");

        AssertNone(
            held.Concat(spelledOut)
                .Where(key => key != "" && !english.ContainsKey(key) && !english.ContainsKey($"{key}$n")),
            "Untranslated keys"
        );
    }

    // Headings are lines like any other to the reader, but they are not texts.
    private static Dictionary<string, string> Read(string? textAsset)
    {
        var table = new Dictionary<string, string>();
        Localization.ReadTranslations(textAsset, table);
        return table.Where(line => !line.Key.StartsWith('#')).ToDictionary();
    }

    private static void AssertNone(IEnumerable<string> faults, string? heading)
    {
        var list = faults.Distinct().Order().ToList();
        Assert.True(list.Count == 0, $"{heading}:\n{string.Join('\n', list)}");
    }
}
