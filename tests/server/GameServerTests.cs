/*
 * Checks what the embedded server answers to the game's requests: accounts, live settings,
 * experiment groups, consent, crash reports, promoted games and price points. Each test talks to
 * the server over HTTP through the RunningServer helper, and where needed changes its settings
 * file or reads back what it stored. Sync returns the reply as keys and values, while PostForm and
 * Send return the response itself, so that a status can be checked. xunit builds the class anew
 * for each test, so each starts with its own server.
 */
using System.Net;
using System.Net.Http;
using System.Text.Json;

namespace Mossgate.Server.Tests;

public sealed class GameServerTests : IDisposable
{
    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task A_player_keeps_their_pair_over_a_restart_and_an_unknown_one_gets_a_new_pair()
    {
        var first = await _server.Sync();
        // Taken before the restart, to show below that the server comes back at the same address.
        var address = _server.Address;
        _server.Restart();

        var again = await _server.Sync(first["userId"], first["userKey"]);
        var stranger = await _server.Sync("' OR 1=1 --", "x");
        // A known id with a wrong key is refused with 403, whereas the unknown id above gets a new
        // pair, its quote and comment signs being read as plain text.
        var wrongKey = await _server.PostForm("/v2/zin/userprops.php", ("userId", first["userId"]), ("userKey", "x"));

        Assert.Equal(address, _server.Address);
        Assert.Equal((first["userId"], first["userKey"]), (again["userId"], again["userKey"]));
        Assert.Matches("^[0-9A-F]{16}$", stranger["userId"]);
        Assert.NotEqual(first["userId"], stranger["userId"]);
        Assert.Equal(HttpStatusCode.Forbidden, wrongKey.StatusCode);
    }

    [Fact]
    public async Task The_settings_file_applies_as_soon_as_it_changes_and_a_section_only_to_its_player()
    {
        var (ann, bob) = (await _server.Sync(), await _server.Sync());
        Assert.Equal(["time", "userId", "userKey"], ann.Keys.Order());

        // A player's section is named by the userKey, not the userId. The commented line, the line
        // without an equals sign, the forged userKey and the gift under the misspelt heading must
        // all leave the replies unchanged.
        _server.WriteSettings(
            $"""
            # gift.commented = C1
            property.lives.max = 7
            userKey = FORGED
            no equals sign
            [player {ann["userKey"]}]
            property.lives.max = 9
            gift.sorry = L5
            [playr misspelt]
            gift.leak = C9999
            """
        );
        var (forAnn, forBob) = (
            await _server.Sync(ann["userId"], ann["userKey"]),
            await _server.Sync(bob["userId"], bob["userKey"])
        );

        // The counts catch keys that should not be there. A plain reply has 3; Ann's has the lives
        // and her gift besides, so 5, and Bob's only the lives, so 4. The leaked gift would make
        // either one too many.
        Assert.Equal(("9", "L5", 5), (forAnn["property.lives.max"], forAnn["gift.sorry"], forAnn.Count));
        Assert.Equal(("7", bob["userKey"], 4), (forBob["property.lives.max"], forBob["userKey"], forBob.Count));
    }

    [Fact]
    public async Task An_experiment_spreads_players_over_its_groups_and_keeps_them_there()
    {
        await _server.Sync();
        // Experiment 12 has two groups and experiment 3 only one, so every player is in 3c and in
        // either 12a or 12b. The codes are joined by number, 3 before 12, which gives 3c12a or
        // 3c12b.
        _server.WriteSettings("[group 12a]\n[group 12b]\nproperty.lives.max = 8\n[group 3c]");

        var groups = new HashSet<string>();
        for (var player = 0; player < 20; player++)
        {
            var reply = await _server.Sync($"player{player}", path: "/zin");
            // The same id asked twice must get the same whole reply, its group included.
            Assert.Equal(reply, await _server.Sync($"player{player}", path: "/zin"));
            // The lives stand under 12b alone, so they must be in the reply exactly when the
            // player is in that group.
            Assert.Equal(reply["abgroup"] == "3c12b", reply.ContainsKey("property.lives.max"));
            groups.Add(reply["abgroup"]);
        }
        Assert.Equal(["3c12a", "3c12b"], groups.Order());
    }

    [Fact]
    public async Task The_newest_consent_answer_is_the_one_told_back()
    {
        Assert.Equal("{}", await Ask(new { InstallId = "i" }));
        await Ask(
            new
            {
                InstallId = "i",
                TimeAnswered = 200,
                ConsentGiven = false,
            }
        );

        // This answer arrives last but was given earlier, at 100 against 200, so the refusal stays
        // the newest: the time answered decides, not the order of arrival.
        var reply = await Ask(
            new
            {
                InstallId = "i",
                TimeAnswered = 100,
                ConsentGiven = true,
            }
        );

        Assert.Equal("""{"TimeAnswered":200,"ConsentGiven":false}""", reply);

        // One command both hands in an answer and asks for the newest: data without an answer only
        // asks, and gets {} while there is none. The raw text is returned, so the comparison also
        // covers the order of the fields and any extra ones.
        async Task<string> Ask(object data) =>
            (
                await RunningServer.Read(
                    await _server.PostForm(
                        "/consent",
                        ("command", "getrules"),
                        ("data", JsonSerializer.Serialize(data))
                    )
                )
            ).GetRawText();
    }

    [Fact]
    public async Task A_crash_report_is_stored_without_the_id_that_signs_its_device_in()
    {
        var reply = await _server.PostForm(
            "/v2/zin/error.php",
            ("userKey", "CODE"),
            ("game_version", "1"),
            ("version_release", "OS"),
            ("serial", "device-secret"),
            ("log", "error"),
            ("stacktrace", "'); DROP TABLE players; --")
        );

        reply.EnsureSuccessStatusCode();
        // The dump joins a row's values with bars. The serial was sent between OS and error and is
        // missing there, while the SQL in the stack trace is kept word for word.
        Assert.Contains("CODE|1|OS|error|'); DROP TABLE players; --", _server.Dump());
        Assert.DoesNotContain("device-secret", _server.Dump());
    }

    [Theory]
    [InlineData("promo.php", "largeImageUrl")]
    [InlineData("more_games.php", "appIconUrl")]
    public async Task Every_promoted_game_has_a_decimal_factor_and_its_picture(string list, string pictureKey)
    {
        var games = await RunningServer.Read(await _server.Send(HttpMethod.Get, $"/googleplay/{list}?app=mossgate"));

        // Without this an empty list would pass, as the loop would check nothing.
        Assert.NotEqual(0, games.GetArrayLength());
        foreach (var game in games.EnumerateArray())
        {
            // The raw text is needed, since 1 and 1.0 are the same once parsed as numbers.
            Assert.Contains(".", game.GetProperty("factor").GetRawText());
            var picture = await _server.Send(HttpMethod.Get, game.GetProperty(pictureKey).ToString());
            // A PNG file begins with one byte that is not ASCII, then the letters PNG, hence bytes
            // 1 to 3.
            Assert.Equal("PNG"u8.ToArray(), (await picture.Content.ReadAsByteArrayAsync())[1..4]);
        }
    }

    [Fact]
    public async Task Behind_a_proxy_the_addresses_in_a_reply_lead_back_through_it()
    {
        // No proxy runs: the client connects directly and sends the Host and X-Forwarded-Proto
        // headers that one would, from which the reply's addresses must take their host and
        // scheme.
        using var proxy = new HttpClient { BaseAddress = _server.Address };
        proxy.DefaultRequestHeaders.Host = "island.example";
        proxy.DefaultRequestHeaders.Add("X-Forwarded-Proto", "https");

        Assert.Contains("https://island.example/googleplay/", await proxy.GetStringAsync("/googleplay/promo.php"));
    }

    [Fact]
    public async Task Price_points_are_served_to_a_game_that_has_no_user_id_yet()
    {
        var prices = await _server.PostForm(
            "/v2/zin/api.php",
            ("userId", ""),
            ("userKey", ""),
            ("action", "getallpricepoints")
        );
        // An action that the endpoint does not know is a bad request, not an empty success.
        var unknown = await _server.PostForm("/v2/zin/api.php", ("action", "other"));

        Assert.Contains("game_product_name=ExtraMoves", await prices.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.BadRequest, unknown.StatusCode);
    }
}
