/*
 * Follows a property from its text to a typed value. Parser splits a file into keys and values, a
 * dictionary finds the value with or without overrides, and BaseProperties or ConfigProperties
 * turns it into the requested type. Tests of a single value mostly go through Reading, which
 * stores the text under one fixed key. Since bad text yields a default and no exception, the tests
 * compare the result and often the stage's log too. Properties made from an empty dictionary shows
 * the shipped file alone; entries passed to it are laid over that file.
 */
using System.IO.Compression;
using System.Reflection;

namespace Mossgate.Tests;

public sealed class PropertiesTests : IDisposable
{
    private readonly HeadlessStage _stage = new();

    /// <summary>
    /// The type of the expected value selects the parser. Commas group thousands in a number, and
    /// "2" is false although "1" is true. Brackets are optional for a list, text outside them is
    /// dropped, and items are trimmed but kept when empty. A double bar starts the next inner list,
    /// and a dictionary alternates keys with values.
    /// </summary>
    public static TheoryData<string, object> GoodValues =>
        new()
        {
            { "TRUE", true },
            { "1", true },
            { "2", false },
            { "-12", -12 },
            { "1,000.5", 1000.5f },
            { "a=b", "a=b" },
            { "1.02:03:04", new TimeSpan(1, 2, 3, 4) },
            {
                "7",
                new List<int> { 7 }
            },
            { "[]", new List<int>() },
            {
                "x[a, ,,b]y",
                new List<string> { "a", "", "b" }
            },
            {
                "[1,2||3]",
                new List<List<long>>
                {
                    new() { 1, 2 },
                    new() { 3 },
                }
            },
            {
                "[a, 1, b, 2]",
                new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }
            },
        };

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// A comment needs # as its very first character: "#a.c" is dropped, but " # kept =" becomes a
    /// key with an empty value. "nothing" has no equals sign and is skipped. The last line splits
    /// at its first equals sign only, which leaves "2 = 3" as the value.
    /// </summary>
    [Fact]
    public void The_text_format_skips_comments_and_lets_the_last_line_win() =>
        Assert.Equal(
            new() { ["a.b"] = "2 = 3", ["# kept"] = "" },
            Parser.ParsePropertyFileFormat("#a.c = 0\r\na.b = 1\r\nnothing\r\n # kept =\r\na.b= 2 = 3 \r\n")
        );

    [Theory]
    [MemberData(nameof(GoodValues), DisableDiscoveryEnumeration = true)]
    public void Each_kind_is_read_from_its_text(string text, object expected) =>
        Assert.Equal(expected, BaseProperties.Parse(expected.GetType(), text));

    [Fact]
    public void A_bad_value_is_logged_and_gives_the_default()
    {
        Refused("maybe", true);
        // Three thousand million is above the int limit of 2,147,483,647; the next two values
        // likewise exceed what a float and a TimeSpan can hold.
        Refused("3000000000", 5);
        Refused("1e99", 5f);
        Refused("99999999.00:00:00", TimeSpan.Zero);
        Refused("2020-01-02T03:04:05", DateTime.MinValue);
        // One empty item refuses the whole list of numbers, whereas a list of strings keeps it as
        // an empty string.
        Refused("[1, ,2]", new List<int>());
        Refused("1,2", new List<List<int>>());
        // Three items leave the key "b" without a value; the next line repeats a key. Both refuse
        // the whole dictionary.
        Refused("[a,1,b]", new Dictionary<string, int>());
        Refused("[a,1,a,2]", new Dictionary<string, int>());
        Refused("shells,3", default(Transaction));
        Refused("coins,3000000000", default(Transaction));

        void Refused<T>(string text, T fallback)
        {
            Assert.Equal(fallback, Reading(text).GetProperty("value", fallback));
            Assert.StartsWith($"Failed to parse property 'test.value = {text}'", _stage.Logs.Last().Message);
        }
    }

    [Fact]
    public void Prices_name_currency_configs_and_a_list_skips_unknown_ones()
    {
        // A list drops only the unknown pair and keeps "coins,40", while the same unknown name
        // refuses a single transaction outright.
        var price = Assert.Single(Reading("shells,3,coins,40").GetProperty<List<Transaction>>("value", []));

        Assert.Equal((CurrencyType.Coins, 40), (price.Currency.OverworldType, price.Amount));
        Assert.Equal(DayOfWeek.Friday, Reading("friday").GetEnum("value", DayOfWeek.Monday));
    }

    [Fact]
    public void An_override_wins_unless_the_file_shields_the_key()
    {
        var file = Path.Combine(_stage.DataFolder, "test");
        // The shield on the first line holds against both the later line of the same file and the
        // override, so a.fixed stays 1.
        File.WriteAllText(file + ".properties.txt", "[NotOverridable]a.fixed = 1\na.fixed = 2\na.open = 3");
        var overrides = Parser.ParsePropertyFileFormat("a.fixed = 7\na.open = 8\na.extra = 9");

        // Takes the path without its ending, which the dictionary adds itself.
        var combined = new CombinedPropertiesDictionary(file, new PropertiesDictionary(overrides));

        Assert.Equal(["1", "8", "9"], overrides.Keys.Select(key => combined.GetValue(key)));
        // GetValue finds this key in the overrides, but HasKey does not count it, since the file
        // lacks it.
        Assert.False(combined.HasKey("a", "extra"));
    }

    [Fact]
    public void The_shipped_file_has_every_value_that_the_game_asks_for()
    {
        var properties = new Properties([]);

        // Looks at the whole log and not just at the problems, so a message of any kind fails the
        // test.
        Assert.Empty(_stage.Logs);
        Assert.True(properties.GameProperties.StartCurrencies.GetValue(CurrencyType.Lives) > 0);
    }

    [Fact]
    public void A_distributed_list_loads_the_next_file_ahead()
    {
        string[] keys = [.. Enumerable.Range(0, 20).Select(i => $"item{i}")];
        // Twenty keys in chunks of ten give shop0 and shop1, so item19 lies in the second file.
        foreach (var (index, chunk) in keys.Chunk(10).Index())
        {
            var file = File.Create(Path.Combine(_stage.DataFolder, $"shop{index}.properties.txt.zlib"));
            // Disposed at the end of each round, which completes the compressed stream and closes
            // the file before the list reads it.
            using var text = new StreamWriter(new ZLibStream(file, CompressionMode.Compress));
            text.Write(string.Concat(chunk.Select(key => $"{key}.type = {key}\n")));
        }

        var list = new DistributedPropertyList<ConfigProperties>(keys, "shop", 10, (file, key) => new(file, key))
        {
            DistributedPropertiesPath = _stage.DataFolder,
        };
        // Item 9 is the last of the first file. Reading it and stepping the stage must bring in
        // the next file, because that one is deleted before item19 is asked for.
        Assert.Same(list[9], list[9]);
        _stage.Step(2);
        File.Delete(Path.Combine(_stage.DataFolder, "shop1.properties.txt.zlib"));

        Assert.Equal("item19", list[19]?.Type);
        _stage.Step(2);
        Assert.Empty(_stage.Problems);
        // An index just past the last key gives null and no exception.
        Assert.Null(list[20]);
    }

    [Fact]
    public void A_matrix_reads_bad_cells_as_zero_and_reports_only_the_first()
    {
        // The empty cell after "-2," and the words x and y become 0, and the final line break adds
        // a third row of zeros. Only x is reported, not y.
        Assert.Equal(
            new[,]
            {
                { 1, -2, 0 },
                { 0, 0, 6 },
                { 0, 0, 0 },
            },
            Parser.ParseCSVMatrix("1, -2,\nx,y,6\n", allowEmpty: true)
        );
        Assert.Equal("Failed to parse value in csv file; x is not a number", Assert.Single(_stage.Problems).Message);
        // With allowEmpty off, rows of one and two cells do not form a matrix, and the parser
        // throws.
        Assert.Throws<FormatException>(() => Parser.ParseCSVMatrix("1\n2,3", allowEmpty: false));
    }

    [Fact]
    public void A_reply_gives_the_default_for_what_is_missing_or_does_not_fit()
    {
        var reply = Parser.ParsePropertyFileFormat("flag = TRUE\nbig = 3000000000\nprice = 1,000.5");

        Assert.Equal((true, false), (ParseUtils.Get(reply, "flag", false), ParseUtils.Get(reply, "big", false)));
        // The default's type decides what fits: the same text is too big for an int and gives -1,
        // but is read in full as a long.
        Assert.Equal((-1, 3_000_000_000), (ParseUtils.Get(reply, "big", -1), ParseUtils.Get(reply, "big", -1L)));
        Assert.Equal((1000.5, 1000.5m), (ParseUtils.Get(reply, "price", 0d), ParseUtils.Get(reply, "price", 0m)));
        Assert.Equal("none", ParseUtils.Get(reply, "name", "none"));
        Assert.Equal((true, CurrencyType.VIPToken), (ParseUtils.ParseCurrencyType("viptoken", out var type), type));
        Assert.False(ParseUtils.ParseCurrencyType("Coins", out _));
    }

    [Fact]
    public void An_override_may_name_a_product_only_of_the_wanted_category()
    {
        var category = Products.Coins1000.GetIAPCategory();

        Assert.Same(Products.Coins5500, Named("Coins5500"));
        // An unknown name falls back without a report. The welcome offer exists but has another
        // category, so it falls back with one.
        Assert.Same(Products.Coins1000, Named("Nothing"));
        Assert.Empty(_stage.Problems);
        Assert.Same(Products.Coins1000, Named(Products.WelcomeOffer.IAPGameProductName));
        Assert.StartsWith("[ConfigProperties]: Skipped value override", Assert.Single(_stage.Problems).Message);

        IAPConfig Named(string name) => Reading(name).GetIAPConfigProperty("value", Products.Coins1000, category);
    }

    /// <summary>
    /// A refused amount leaves the file's whole value in place. An accepted override replaces that
    /// value and is not merged into it, so "coins,700" also removes the five lives.
    /// </summary>
    [Theory]
    [InlineData("coins,999999999999999", "{coins:500,lives:5}")]
    [InlineData("coins,-5000", "{coins:500,lives:5}")]
    [InlineData("coins,many", "{coins:500,lives:5}")]
    [InlineData("coins,700", "{coins:700}")]
    public void An_override_outside_the_range_of_its_value_leaves_the_file_standing(string text, string start)
    {
        var properties = new Properties(new() { ["game.startCurrencies"] = text });

        Assert.Equal(start, properties.GameProperties.StartCurrencies.ToString());
        Assert.Empty(_stage.Problems);
    }

    /// <summary>
    /// Values out of range are not pulled to the nearest limit: 20000 and 0.5 both give 2, the
    /// multiplier used without an override.
    /// </summary>
    [Theory]
    [InlineData("3", 3f)]
    [InlineData("20000", 2f)]
    [InlineData("0.5", 2f)]
    [InlineData("-4", 2f)]
    public void The_win_video_multiplies_the_coins_at_most_tenfold(string text, float multiplier)
    {
        var placement = Configs.WinAdPlacement;
        try
        {
            var overrides = new Properties(new() { [$"{placement.BaseKey}.multiplier"] = text });
            placement.UpdateProperties(new ConfigProperties(overrides.GetCombinedPropertiesDict(), placement.BaseKey));
            Assert.Equal(multiplier, placement.Multiplier);
            Assert.Empty(_stage.Problems);
        }
        finally
        {
            // The placement is a shared object, so it is set back to the shipped values even after
            // a failed check; otherwise later tests would see this multiplier.
            placement.UpdateProperties(
                new ConfigProperties(new Properties([]).GetCombinedPropertiesDict(), placement.BaseKey)
            );
        }
    }

    [Fact]
    public void The_balance_markers_name_keys_that_the_shipped_file_has()
    {
        var file = new Properties([]).GetCombinedPropertiesDict();
        // Joins the key of each marked class with the keys of the properties it declares itself,
        // and keeps only those marked as required.
        var marked =
            from set in typeof(Properties).Assembly.GetTypes()
            from setMarker in set.GetCustomAttributes<BalancePropertyClassAttribute>()
            from value in set.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            from marker in value.GetCustomAttributes<BalancePropertyAttribute>()
            where marker.RequiredKey
            select PropertiesDictionary.CombineKeys(setMarker.Key, marker.Key);

        // Assert.All passes on an empty sequence, so one known key is checked first to prove that
        // the query finds something.
        Assert.Contains("game.startCurrencies", marked);
        Assert.All(marked, key => Assert.True(file.HasFullKey(key), key));
    }

    /// <summary>
    /// Stores the text as "test.value" with the base key "test", so callers ask for "value". The
    /// two collections let names in the text resolve to currencies and products.
    /// </summary>
    private static ConfigProperties Reading(string text) =>
        new(
            new PropertiesDictionary(new() { ["test.value"] = text }),
            "test",
            Configs.CurrencyCollection,
            Configs.IAPCollection
        );
}
