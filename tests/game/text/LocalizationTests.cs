/*
 * Pins how Localization reads its text files, picks a culture and composes strings, and how
 * XMLParser reads loose markup. Most tests load fixture text through Languages, build a localized
 * string, and translate it, some again after SwitchTo, because the text is looked up when
 * Translate is called. HeadlessStage gathers what is logged: warnings appear in Logs but do not
 * count as Problems. The fixture is a local using, so it is disposed before the stage.
 */
namespace Mossgate.Tests;

public sealed class LocalizationTests : IDisposable
{
    private readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// A translation belongs to the line directly above it. When a line is given twice the first
    /// translation stays, so Hallo! beats Moin! with one warning. An English line followed by
    /// another English line, or by an empty translation, stays untranslated and warns once. A
    /// translation with nothing above it adds a warning of its own, hence 2 for the reversed pair.
    /// </summary>
    [Theory]
    [InlineData("Ahoy!\n= Hallo!", "Hallo!", 0)]
    [InlineData("# Day one\n\n  Ahoy!  \n=   Hallo!  ", "Hallo!", 0)]
    [InlineData("Ahoy!\n= Hallo!\nAhoy!\n= Moin!", "Hallo!", 1)]
    [InlineData("Ahoy!\nPop them.\n= Lass sie platzen.", "Ahoy!", 1)]
    [InlineData("= Hallo!\nAhoy!", "Ahoy!", 2)]
    [InlineData("Ahoy!\n=", "Ahoy!", 1)]
    [InlineData("Ahoy!\n= ", "Ahoy!", 1)]
    public void A_line_given_as_written_takes_the_translation_under_its_English(
        string written,
        string expected,
        int warnings
    )
    {
        using var languages = new Languages(germanWritten: written);
        var line = Localization.Written("Ahoy!");
        Assert.Equal("Ahoy!", line.Translate());

        Languages.SwitchTo("Deutsch");
        Assert.Equal(expected, line.Translate());
        Assert.Equal(warnings, _stage.Logs.Count(entry => entry.Type == LogType.Warning));
        Assert.Empty(_stage.Problems);

        Languages.SwitchTo("English");
        Assert.Equal("Ahoy!", line.Translate());
    }

    /// <summary>
    /// In the verbatim strings \n is a backslash and a letter; only the "\n" joined between them
    /// ends a line of the file. The lookup uses a real line break, so both the English and the
    /// translation must be unescaped while reading.
    /// </summary>
    [Fact]
    public void A_written_line_may_break_and_a_language_without_written_lines_shows_them_as_written()
    {
        using (new Languages(germanWritten: @"Tap it,\nand stand back!" + "\n" + @"= Tipp drauf\nund geh in Deckung!"))
        {
            Languages.SwitchTo("Deutsch");
            Assert.Equal("Tipp drauf\nund geh in Deckung!", Localization.TranslateWritten("Tap it,\nand stand back!"));
        }
        using (new Languages())
        {
            Languages.SwitchTo("Deutsch");
            Assert.Equal("Ahoy!", Localization.TranslateWritten("Ahoy!"));
            // Nothing is said of the missing lines; only the language spoken is named.
            Assert.DoesNotContain(_stage.Logs, entry => entry.Type != LogType.Log);
        }
    }

    /// <summary>
    /// Only the first equals sign splits the line. Trimming comes before unescaping, so the tab
    /// written as \t survives at the end. A doubled backslash yields one and leaves the n after it
    /// a letter, an unknown escape is kept with a warning, and a lone backslash at the end is kept
    /// silently. Unlike written lines, the later of two equal keys wins.
    /// </summary>
    [Theory]
    [InlineData("k = Hello = you", "Hello = you", 0)]
    [InlineData(@"k=a\nb\t", "a\nb\t", 0)]
    [InlineData(@"k=a\\n", @"a\n", 0)]
    [InlineData(@"k=a\q", @"a\q", 1)]
    [InlineData(@"k=a\", @"a\", 0)]
    [InlineData("k=first\r\n\r  \nk=second", "second", 2)]
    public void A_translation_line_is_trimmed_then_unescaped(string text, string expected, int warningsForEachRead)
    {
        using var languages = new Languages(german: text);
        Languages.SwitchTo("Deutsch");

        Assert.Equal(expected, Localization.Key("k").Translate());
        Assert.Equal(warningsForEachRead, _stage.Logs.Count(entry => entry.Type == LogType.Warning));
    }

    [Fact]
    public void A_string_follows_the_language_then_falls_back_to_English_then_to_its_key()
    {
        using var languages = new Languages("hello=Hello {0}\nonly=English only", "hello=Hallo {0}");
        // The number is formatted at translation too, so the same object gives 1,234 in English
        // and 1.234 in German.
        var greeting = Localization.Format(Localization.Key("hello"), Localization.Integer(1234));
        Assert.Equal("Hello 1,234", greeting.Translate());

        Languages.SwitchTo("Deutsch");

        Assert.Equal("Hallo 1.234", greeting.Translate());
        Assert.Equal("English only", Localization.Key("only").Translate());
        // Text hands back the string it was built from, without looking it up as a key.
        Assert.Equal("only", new LocalizedString("only").Text);
        Assert.Empty(_stage.Problems);
        // Falling back to English is silent, but a key found in neither language comes back as
        // itself and logs one problem.
        Assert.Equal("nowhere", Localization.Key("nowhere").Translate());
        Assert.Single(_stage.Problems);
    }

    /// <summary>
    /// The lookup tries key$count, then key$n, then the bare key. For lives, 1 finds lives$1 and 2
    /// finds lives$n, so the bare lives is not reached; coins has only its bare form.
    /// </summary>
    [Theory]
    [InlineData("lives", 1, "one")]
    [InlineData("lives", 2, "many")]
    [InlineData("coins", 1, "plain")]
    public void A_plural_prefers_its_exact_count(string key, int count, string expected)
    {
        using var languages = new Languages("lives$1=one\nlives$n=many\nlives=unused\ncoins=plain");
        Assert.Equal(expected, Localization.PluralKey(key, count).Translate());
    }

    /// <summary>
    /// A language offered only for another region yields to a later preference that fits: pt-BR,en
    /// gives English although pt-PT is listed. With pt_BR,fr nothing fits better, so Portugues is
    /// taken, and the underscore is accepted. With no match at all the answer is English.
    /// </summary>
    [Theory]
    [InlineData("de,en", "Deutsch")]
    [InlineData("pt-BR,en", "English")]
    [InlineData("pt_BR,fr", "Portugues")]
    [InlineData("fr", "English")]
    public void The_device_gets_its_best_language(string preferred, string expected)
    {
        using var languages = new Languages();
        Assert.Equal(expected, Localization.ChooseCulture(preferred.Split(',')).Identifier);
    }

    [Fact]
    public void A_broken_culture_is_skipped_and_a_broken_document_leaves_English()
    {
        using var some = new Languages(
            cultures: $"<Cultures>{Languages.Entry("Odd", "xx-nowhere")}<Other></Other>{Languages.Entry("Deutsch", "de-DE")}</Cultures>"
        );
        Assert.Equal(["Deutsch"], Localization.AvailableCultures.Select(culture => culture.Identifier));

        // This second fixture replaces the first while both are alive. A document without cultures
        // leaves a built-in English, yet the setter still refuses the object that
        // Culture.Default() returns.
        using var none = new Languages(cultures: "<Wrong></Wrong>");
        Assert.Equal(["English"], Localization.AvailableCultures.Select(culture => culture.Identifier));
        Assert.Throws<ArgumentException>(() => Localization.CurrentCulture = Localization.Culture.Default());
    }

    /// <summary>
    /// Parts are cut off, not rounded: 3m 45s limited to one part is 3m. With hideZero the text
    /// ends at the first zero part, so a day and five minutes gives 1d because the hours are zero,
    /// and a zero span gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("1.02:03:04", false, 2, "1d 2h")]
    [InlineData("1.02:03:04", false, 4, "1d 2h 3m 4s")]
    [InlineData("1.00:05:00", true, 4, "1d")]
    [InlineData("02:00:00", false, 2, "2h 0m")]
    [InlineData("02:00:00", true, 2, "2h")]
    [InlineData("00:00:45", false, 2, " 45s")]
    [InlineData("00:00:45", false, 1, "45s")]
    [InlineData("00:03:45", false, 1, "3m")]
    [InlineData("00:00:00", true, 2, "")]
    public void A_duration_shows_its_largest_parts(string span, bool hideZero, int parts, string expected)
    {
        using var languages = new Languages();
        Assert.Equal(expected, new RawTimeSpanString(TimeSpan.Parse(span), hideZero, parts).Translate());
    }

    [Fact]
    public void Composed_texts_follow_a_later_change_of_language()
    {
        using var languages = new Languages();
        var word = Localization.Literal("über All");
        var text = Localization.Concat(
            Localization.ToUpper(word),
            Localization.ToLower(word),
            Localization.FirstCharToUpper(word),
            Localization.FirstCharToUpper(Localization.Literal("")),
            Localization.ShortDateTime(new DateTime(2026, 1, 1, 15, 4, 0))
        );
        // The empty literal adds nothing and must not throw. StartsWith leaves open how the
        // English time goes on after 3:04.
        Assert.StartsWith("ÜBER ALLüber allÜber All3:04", text.Translate());

        Languages.SwitchTo("Deutsch");
        Assert.EndsWith("All15:04", text.Translate());
    }

    /// <summary>
    /// Rounding halves to even would give 1,234 and -2 here. The float overload of Percentage takes
    /// a fraction, so 0.255 is 25.5%, while the integer overload takes the percentage itself.
    /// </summary>
    [Fact]
    public void Halves_round_away_from_zero()
    {
        using var languages = new Languages();
        Assert.Equal("1,235", Localization.Float(1234.5, 0).Translate());
        Assert.Equal("-3", Localization.Float(-2.5f, 0).Translate());
        Assert.Equal("25.5%", Localization.Percentage(0.255f, 1).Translate());
        Assert.Equal("25%", Localization.Percentage(25).Translate());
    }

    /// <summary>
    /// The prolog, comments and blanks between elements are dropped, but blanks inside text stay. A
    /// stray end tag is ignored and the text around it joins into '12'. A self-closing tag is not
    /// treated as closed: the slash stays in the name a/, and b remains open, so c becomes its
    /// child.
    /// </summary>
    [Theory]
    [InlineData("<?xml version=1.0?><!-- note --><a><b>x</b> <b>y</b></a>", "a(b('x'),b('y'))")]
    [InlineData("<a> one &amp; \"two\" </a>", "a(' one & two ')")]
    [InlineData("<a>1</b>2</a>", "a('12')")]
    [InlineData("<a/>", "a/()")]
    [InlineData("<a><b k = \"v = w\"/><c></c></a>", "a(b[k:v = w](c()))")]
    public void The_document_reader_forgives_everything(string document, string expected)
    {
        Assert.Equal(expected, Describe(new XMLParser(document).Parse()!));

        // Text is written in quotes; an element is its name, its attributes in square brackets,
        // then its children in parentheses.
        static string Describe(IXMLNode node) =>
            node.Type == XMLNodeType.Text
                ? $"'{node.Value}'"
                : $"{node.Value}{string.Concat(node.Attributes.Select(a => $"[{a.Name}:{a.Value}]"))}({string.Join(',', node.Children.Select(Describe))})";
    }

    /// <summary>
    /// The same reader must clear its root at the start of each Parse, or the second call would
    /// return the a element instead of null.
    /// </summary>
    [Fact]
    public void A_reader_that_is_used_again_forgets_the_earlier_root()
    {
        var reader = new XMLParser();
        reader.Parse("<a></a>");
        Assert.Null(reader.Parse("no tags"));
    }
}
