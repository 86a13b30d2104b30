/*
 * Checks that numbers, prices and durations come out in the game's language whatever the culture
 * of the machine. Most tests put an invented culture on the thread through MachineCulture, choose
 * a language, and look at the texts produced, either straight from the formatting calls or from
 * the labels of an open shop. One test instead searches the compiled methods of the game for calls
 * that would use the machine's culture. The helpers at the end decide what counts as such a call.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Mossgate.Tests;

/// <summary>Every price, duration and number in a sentence a player reads is written as the game's language writes it;
/// a plain count follows the region that the machine names, and the game's language where it names none.</summary>
public sealed class GameLanguageTests
{
    // A machine whose conventions no language has, so that a text made in them gives itself away.
    private static readonly CultureInfo OddMachine = MakeOddMachine();

    /// <summary>
    /// In the first duration the 10 minutes are dropped after days and hours, and the 60 of
    /// infinite lives comes out as one hour.
    /// </summary>
    [Theory]
    [InlineData("English", "1,806|1,234.50|2,000|25%|$ 3.99|2d 23h|59m 59s|1h")]
    [InlineData("Deutsch", "1.806|1.234,50|2.000|25 %|$ 3,99|2 Tg. 23 Std.|59 Min. 59 Sek.|1 Std.")]
    public void Numbers_prices_and_durations_follow_the_game_s_language_and_not_the_machine_s(
        string language,
        string expected
    )
    {
        using var stage = new HeadlessStage();
        // Declared after the stage and so disposed before it: the reload of the localization in
        // its Dispose still has the stage to run on.
        using var machine = new MachineCulture(OddMachine);
        Speak(language);

        PricePoints.ParsePricePoints("version=1\npack.name=pack\npack.dollar=3.99", out var products, out _);
        string[] written =
        [
            1806.ToLocalizedNumber(),
            1234.5m.ToLocalizedNumber(),
            Localization.Integer(2000).Translate(),
            Localization.Percentage(25).Translate(),
            products[0].Get(StoreProduct.FormattedPriceKey, ""),
            Localization.TimeSpan(new TimeSpan(2, 23, 10, 0), true).Translate(),
            Localization.TimeSpan(new TimeSpan(0, 59, 59), false).Translate(),
            CurrencyConfig.GetAmountString(CurrencyConfigs.InfiniteLives, 60),
        ];

        // Joining the texts compares them all at once, so a failure shows every wrong one
        // together.
        Assert.Equal(expected, Spaced(string.Join('|', written)));
        Assert.Empty(stage.Problems);
    }

    [Theory]
    [InlineData("English", "1,806", "2,000", "$3.99", "2h")]
    [InlineData("Deutsch", "1.806", "2.000", "3,99 $", "2 Std.")]
    public void The_hud_and_the_shop_write_amounts_and_prices_in_the_game_s_language(
        string language,
        params string[] expected
    )
    {
        // Set before the game starts, so that texts made during its launch meet the odd culture
        // too.
        using var machine = new MachineCulture(OddMachine);
        using var economy = new EconomyStage();
        economy.Hold(CurrencyType.Coins, 1806);
        economy.Bayhold.Device.Settings.SwitchLanguage(language);
        // The language is switched in the settings and the game started again, so the texts are
        // made by a launch that reads the saved choice.
        economy.Restart();

        Controllers.Popup.Open(new IAPShopPopupRequest(false, false, IAPShopTabs.Packs));
        economy.Stage.Run(2);

        var texts = Scenes
            .FindAll<Label>()
            .Where(label => label.IsActiveAndEnabled)
            .Select(label => Spaced(label.Text))
            .ToList();
        // A label has to equal the expected text in full, as the list is searched for the item and
        // not for a part of it.
        Assert.All(expected, text => Assert.Contains(text, texts));
        // Looks at every active label, not just the expected ones. The odd separators occur in no
        // language, so a single one proves that the machine's culture was used.
        Assert.DoesNotContain(
            texts,
            text => text.AsSpan().IndexOfAny(OddMachine.NumberFormat.NumberGroupSeparator) >= 0
        );
        Assert.DoesNotContain(texts, text => text.Contains(OddMachine.NumberFormat.NumberDecimalSeparator));
    }

    /// <summary>
    /// With a region the two halves differ: "de-DE" under English gives 1.234.567 for the counter
    /// and 1,234,567 for the sentence. With no region both follow the language.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "English", "1.234.567|1,234,567")]
    [InlineData("en-US", "Deutsch", "1,234,567|1.234.567")]
    [InlineData("", "Deutsch", "1.234.567|1.234.567")]
    [InlineData("", "English", "1,234,567|1,234,567")]
    public void A_counter_writes_its_number_as_the_machine_s_region_does_and_a_sentence_as_the_game_s_language(
        string region,
        string language,
        string expected
    )
    {
        using var stage = new HeadlessStage();
        // A C locale reaches .NET as the invariant culture, which names no region.
        using var machine = new MachineCulture(region == "" ? CultureInfo.InvariantCulture : new CultureInfo(region));
        // The device is a static that other tests would see as well, so the finally block takes it
        // away even when the assertion fails.
        Services.Device = new DesktopDevice();
        try
        {
            Speak(language);
            var text = new ZindleText();
            new ValueLabel { Label = text }.SetValue(1234567);

            Assert.Equal(expected, $"{text.Text}|{Localization.Integer(1234567).Translate()}");
        }
        finally
        {
            Services.Device = null!;
        }
    }

    [Fact]
    public void A_language_that_lacks_a_unit_shows_the_whole_duration_in_English_with_a_warning()
    {
        using var stage = new HeadlessStage();
        // The German texts leave out only the minute. One hour and five minutes needs it, so the
        // whole duration turns English, not a mixture such as "1Std 5m".
        using var languages = new Languages(german: "day_symbol={0}T\nhour_symbol={0}Std\nsecond_symbol={0}Sek");
        Languages.SwitchTo("Deutsch");

        Assert.Equal("1h 5m", Localization.TimeSpan(new TimeSpan(1, 5, 0), false).Translate());
        Assert.Contains(stage.Logs, entry => entry.Type == LogType.Warning && entry.Message.Contains("minute_symbol"));
    }

    /// <summary>The class of fault as the compiler left it: a text for the screen made with the machine's culture, or
    /// any use of that culture at all, which the game has no business with.</summary>
    [Fact]
    public void No_code_of_the_game_writes_a_number_in_the_machine_s_culture()
    {
        // Offenders are gathered first and asserted at the end, so that one run names all of them.
        var offenders = new List<string>();
        foreach (var assembly in GameAssemblies.All)
        foreach (var type in assembly.GetTypes())
        foreach (
            var method in type.GetMethods(CompiledCode.Declared)
                .Concat<MethodBase>(type.GetConstructors(CompiledCode.Declared))
        )
        {
            var mentioned = CompiledCode.MentionedBy(method).ToList();
            // Reading the culture is an offence by itself. Formatting with it counts only where
            // the same method also writes a text for the screen, so logs and file formats made
            // elsewhere are left alone.
            if (mentioned.Any(ReadsTheMachinesCulture))
                offenders.Add($"{type.FullName}.{method.Name} reads the machine's culture");
            else if (mentioned.Any(WritesAText) && FormatsInTheMachinesCulture(mentioned) is { } how)
                offenders.Add($"{type.FullName}.{method.Name} writes a text with {how}");
        }
        Assert.True(offenders.Count == 0, string.Join('\n', offenders));
    }

    [Fact]
    public void A_price_that_the_store_wrote_is_written_again_in_a_language_chosen_later()
    {
        using var economy = new EconomyStage();
        var product = economy.Bayhold.Store.GetProducts(product => product.DollarPrice == 3.99m)[0];
        Speak("English");
        // The English price is read first on purpose: a product that kept its first text would
        // return it again after the switch.
        var english = product.FormattedPrice;

        Speak("Deutsch");

        Assert.Equal(("$3.99", "3,99 $"), (english, Spaced(product.FormattedPrice)));
    }

    // The locale data of one machine parts a number from its unit by a space that another's does not break.
    private static string Spaced(string text) => text.Replace('\u00a0', ' ').Replace('\u202f', ' ');

    /// <summary>
    /// Single throws when no culture, or more than one, has this name, so a misspelt language fails
    /// the test at once.
    /// </summary>
    private static void Speak(string language) =>
        Localization.CurrentCulture = Localization.AvailableCultures.Single(culture => culture.Identifier == language);

    /// <summary>
    /// A property read appears in compiled code as a call to its getter, hence the "get_" names.
    /// The declaring type is compared too, so a property of the same name on another type does not
    /// count.
    /// </summary>
    private static bool ReadsTheMachinesCulture(MemberInfo member) =>
        member.DeclaringType == typeof(CultureInfo)
            && member.Name is "get_CurrentCulture" or "get_CurrentUICulture" or "get_DefaultThreadCurrentCulture"
        || member.DeclaringType == typeof(System.Threading.Thread)
            && member.Name is "get_CurrentCulture" or "get_CurrentUICulture";

    /// <summary>
    /// Covers three ways to a text: setting Text on one of the game's own types, making a literal
    /// or formatted string through Localization, and constructing a RawLiteralString.
    /// </summary>
    private static bool WritesAText(MemberInfo member) =>
        member switch
        {
            MethodInfo { Name: "set_Text" } setter => ContentGraph.IsOurs(setter.DeclaringType!),
            MethodInfo { Name: "Literal" or "Format" } factory => factory.DeclaringType == typeof(Localization),
            ConstructorInfo made => made.DeclaringType == typeof(RawLiteralString),
            _ => false,
        };

    private static string? FormatsInTheMachinesCulture(List<MemberInfo> mentioned)
    {
        // An interpolated string compiles to this handler. The constructor with two parameters
        // takes only lengths and formats in the current culture; the longer ones also take a
        // provider.
        var plainInterpolation = mentioned.Any(member =>
            member is ConstructorInfo made
            && made.DeclaringType == typeof(DefaultInterpolatedStringHandler)
            && made.GetParameters().Length == 2
        );
        foreach (var member in mentioned.OfType<MethodInfo>())
        {
            var parameters = member.GetParameters();
            var withoutProvider = !parameters.Any(parameter => parameter.ParameterType == typeof(IFormatProvider));
            // The type argument tells what was inserted: an int in braces becomes
            // AppendFormatted<int> and is reported, while a string or a type of the game passes.
            if (
                plainInterpolation
                && member.DeclaringType == typeof(DefaultInterpolatedStringHandler)
                && member is { Name: "AppendFormatted", IsGenericMethod: true }
                && IsFormattedByCulture(member.GetGenericArguments()[0])
            )
                return $"an interpolated {member.GetGenericArguments()[0].Name}";
            // Reports a call such as int.ToString() or int.ToString("N0"), but not an overload
            // that is given a format provider.
            if (member.Name == "ToString" && IsFormattedByCulture(member.DeclaringType!) && withoutProvider)
                return $"{member.DeclaringType!.Name}.ToString()";
            if (
                member.Name is "Format" or "AppendFormat"
                && (member.DeclaringType == typeof(string) || member.DeclaringType == typeof(StringBuilder))
                && withoutProvider
            )
                return $"{member.DeclaringType!.Name}.{member.Name} without a culture";
        }
        return null;
    }

    /// <summary>
    /// IsPrimitive covers the integers and floating-point types, but also bool and char, whose text
    /// is the same in every culture. Decimal, TimeSpan and DateTime are structs that it leaves out,
    /// so they are named.
    /// </summary>
    private static bool IsFormattedByCulture(Type type) =>
        type.IsPrimitive && type != typeof(bool) && type != typeof(char)
        || type == typeof(decimal)
        || type == typeof(TimeSpan)
        || type == typeof(DateTime);

    private static CultureInfo MakeOddMachine()
    {
        // The invariant culture is read-only, and setting a separator on it would throw; its clone
        // can be changed.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberGroupSeparator = culture.NumberFormat.CurrencyGroupSeparator = "˙";
        culture.NumberFormat.NumberDecimalSeparator = culture.NumberFormat.CurrencyDecimalSeparator = "¸";
        culture.NumberFormat.PercentGroupSeparator = "˙";
        culture.NumberFormat.PercentDecimalSeparator = "¸";
        return culture;
    }

    /// <summary>Sets the culture of the machine, as the test's thread sees it, until disposed.</summary>
    private sealed class MachineCulture : IDisposable
    {
        /// <summary>
        /// A field initializer runs before the constructor's body, so this holds the cultures from
        /// before the change.
        /// </summary>
        private readonly (CultureInfo, CultureInfo) _was = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);

        public MachineCulture(CultureInfo culture) =>
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (culture, culture);

        public void Dispose()
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = _was;
            // Comes after the cultures are put back, so that the localization is loaded under them
            // and nothing of the odd machine carries over into the next test.
            Localization.Load();
        }
    }
}
