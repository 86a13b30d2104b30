/*
 * Makes random server replies and checks that what the game takes from them stays in range. The
 * generators build on one another: Number goes into Gift, both go into Line, and up to 30 lines
 * make a reply. Each reply is parsed once, and its fields then feed the gift inbox, the game
 * properties and an ad placement. The stage gathers problems over the whole run, so one logged for
 * any reply fails the test.
 */
using CsCheck;

namespace Mossgate.Tests;

/// <summary>Replies such as a broken or hostile server could send, made at random within a bounded run.</summary>
public sealed class ServerReplyFuzzTests : IDisposable
{
    /// <summary>
    /// Besides random values this offers both ends of the long range, a number too large for a
    /// long, and spellings that a parser may read in more than one way.
    /// </summary>
    private static readonly Gen<string> Number = Gen.OneOf(
        Gen.Long.Select(number => number.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Int[-10, 10_000].Select(number => number.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.OneOf<string>(
            "9223372036854775807",
            "-9223372036854775808",
            "99999999999999999999",
            "1e9",
            "1,000",
            " 7 ",
            "",
            "NaN"
        )
    );

    /// <summary>
    /// Joins up to four items such as "C7" or "X" with commas. No items give an empty text, and an
    /// amount of "1,000" brings in a comma of its own, which splits its item in two.
    /// </summary>
    private static readonly Gen<string> Gift = Gen.OneOf<string>("C", "S", "L", "IL", "TR", "BP", "T", "BB", "X", "")
        .Select(Number, (code, amount) => code + amount)
        .Array[0, 4]
        .Select(items => string.Join(',', items));

    /// <summary>
    /// With six gift ids and up to 30 lines, ids often repeat within a reply. In startCurrencies
    /// the code letters are spelled out, so "C5,S7" becomes "coins,5,stars,7".
    /// </summary>
    private static readonly Gen<string> Line = Gen.OneOf(
        Gen.Int[0, 5].Select(Gift, (id, gift) => $"gift.{id}={gift}"),
        Number.Select(number => $"time={number}"),
        Number.Select(number => $"cheater_value={number}"),
        Gift.Select(bag => $"property.game.startCurrencies={bag.Replace("C", "coins,").Replace("S", "stars,")}"),
        Number.Select(number => $"property.game.sessionIdleSeconds={number}"),
        Number.Select(number => $"property.game.quickBootDurationHours={number}"),
        Number.Select(number => $"property.{Configs.WinAdPlacement.BaseKey}.multiplier={number}"),
        Gen.String.Select(text => text),
        Gen.OneOf<string>("userId=u", "userKey=k", "=", "gift.=", "property.=x")
    );

    private readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void No_reply_puts_a_currency_out_of_range_or_stops_the_game() =>
        Line.Array[0, 30]
            .Select(lines => string.Join('\n', lines))
            .Sample(
                reply =>
                {
                    var fields = VelkServer.StringToDictionary(reply);
                    var gifts = new ServerGifts();
                    // An empty inbox comes first, because gifts present at the first update count
                    // as old and are not credited.
                    gifts.UpdateInbox("u", []);
                    gifts.UpdateInbox("u", fields);
                    // Sends the same gifts under new ids, "gift.3" as "gift.3again", so that their
                    // amounts come on top of the earlier ones and the sum is tested as well.
                    gifts.UpdateInbox("u", fields.ToDictionary(field => field.Key + "again", field => field.Value));
                    Assert.All(gifts.Undelivered, gift => Assert.InRange(gift.Amount, 0, CurrencyRange.Largest));

                    var overrides = ServerReplyOverrides(fields);
                    var game = new Properties(overrides).GameProperties;
                    Assert.All(
                        game.StartCurrencies,
                        currency => Assert.InRange(currency.Amount, 0, CurrencyRange.Largest)
                    );
                    Assert.InRange(game.QuickBootDurationHours, 0, Limits.Days * 24);
                    Assert.InRange(game.SessionIdleSeconds, 0, float.MaxValue);

                    var placement = Configs.WinAdPlacement;
                    placement.UpdateProperties(
                        new ConfigProperties(new Properties(overrides).GetCombinedPropertiesDict(), placement.BaseKey)
                    );
                    // The lower bound is 1 and not 0, so no reply can make the placement shrink a
                    // reward.
                    Assert.InRange(placement.Multiplier, 1, MultiplierAdPlacementConfig.LargestMultiplier);
                    Assert.Empty(_stage.Problems);
                },
                iter: 300
            );

    /// <summary>
    /// Strips the prefix, so "property.a.x" becomes "a.x" and "property.=x" leaves an empty key.
    /// Keys that differ still differ without the shared prefix, so ToDictionary meets no
    /// duplicates.
    /// </summary>
    private static Dictionary<string, string> ServerReplyOverrides(Dictionary<string, string> fields) =>
        fields
            .Where(field => field.Key.StartsWith("property.", StringComparison.Ordinal))
            .ToDictionary(field => field.Key["property.".Length..], field => field.Value);
}
