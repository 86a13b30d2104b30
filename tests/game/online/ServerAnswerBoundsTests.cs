using System.Text;

namespace Mossgate.Tests;

/// <summary>Answers far beyond what any server of ours sends: each is refused, and the last one and the progress stay.</summary>
public sealed class ServerAnswerBoundsTests : IDisposable
{
    private const int NineMegabytes = 9 << 20;

    private readonly OnlineGame _online = new();

    /// <summary>A server that answers from files: each request reads the file under its path.</summary>
    private readonly string _answers = Directory.CreateTempSubdirectory("mossgate-answers-").FullName;

    public void Dispose()
    {
        _online.Dispose();
        Directory.Delete(_answers, recursive: true);
    }

    [Theory]
    [InlineData("user", "270,000 lines")]
    [InlineData("user", "60,000 lines of 150 characters")]
    [InlineData("user", "a userKey of 9 MB")]
    [InlineData("user", "an abgroup of 9 MB")]
    [InlineData("A/B", "300,000 lines")]
    [InlineData("remote configuration", "5,000 lines")]
    public void An_answer_beyond_bounds_is_refused_and_the_last_one_and_the_progress_are_kept(
        string server,
        string answer
    )
    {
        _online.WriteServerSettings("property.a.x = before\n[group 1a]\nproperty.a.y = before");
        _online.Sync();
        var (id, key) = (_online.Device.UserId.Id, _online.Device.UserId.Key);
        var user = $"userId={id}\nuserKey={key}\nproperty.a.x = before";
        Answer(
            "v2/zin/userprops.php",
            answer switch
            {
                _ when server != "user" => user,
                "a userKey of 9 MB" => $"userId={id}\nuserKey={new string('K', NineMegabytes)}\nproperty.a.x = after",
                "an abgroup of 9 MB" => $"{user}\nabgroup={new StringBuilder().Insert(0, "1a", NineMegabytes / 2)}",
                _ => $"{user}\n{Lines(answer)}",
            }
        );
        Answer("zin", server == "A/B" ? Lines(answer) : "abgroup=1a\nproperty.a.y = before");
        if (server == "remote configuration")
            StandInFiles.Write(FileRemoteConfig.FileName, Lines(answer).Replace("k", "property_k"));
        Services.ServerAddress = new Uri(_answers + "/");
        var coins = _online.Game.Balance.GetValue(CurrencyType.Coins);
        _online.Game.Balance.EarnCurrencies(new Currency(CurrencyType.Coins, 123), "won");

        _online.Sync();
        _online.Running.Restart();

        var storage = _online.Running.Bayhold.CloudStorage.Storage;
        Assert.Empty(storage.SetAsideFiles);
        Assert.Equal(coins + 123, _online.Game.Balance.GetValue(CurrencyType.Coins));
        Assert.Equal(
            ["a.x=before", "a.y=before"],
            _online.Device.GameServer.OverridenProperties.Select(pair => $"{pair.Key}={pair.Value}").Order()
        );
        Assert.Equal(key, _online.Device.UserId.Key);
        Assert.InRange(new FileInfo(storage.LoadedFile!).Length, 1, 1 << 20);
        Assert.Empty(_online.Stage.Problems);
    }

    /// <summary>
    /// The bound is one figure at both ends: an answer of 4,096 lines (the server's own three and the operator's
    /// overrides, each ending at its newline) is taken, and one line more is never sent: the server's refusal names the
    /// lines of its settings that are over it, and the game keeps its last answer.
    /// </summary>
    [Theory]
    [InlineData(4_093, "")]
    [InlineData(4_094, "line 4,094")]
    [InlineData(5_000, "lines 4,094 to 5,000")]
    public void An_answer_of_4096_lines_is_taken_and_the_server_never_sends_one_line_more(int overrides, string over)
    {
        _online.WriteServerSettings("property.a.x = before");
        _online.Sync();
        _online.WriteServerSettings(
            string.Join('\n', Enumerable.Range(1, overrides).Select(line => $"property.a.k{line} = {line}"))
        );

        _online.Sync();

        var kept = _online.Device.GameServer.VelkServer.OverridenProperties;
        Assert.Equal(over == "" ? overrides : 1, kept.Count);
        Assert.DoesNotContain(_online.Stage.Logs, entry => entry.Message.Contains("lines, more than"));
        // What the server logs, and tells the game, of the answer that it did not send.
        var (sent, told) = Synchronise(_online.Device.UserId.Id, _online.Device.UserId.Key);
        Assert.Equal(over == "", sent);
        Assert.True(over == "" || told.Contains($"at {over}."), told);
    }

    /// <summary>Asks the server as the game does, off the game's thread, whose awaits wait for a frame.</summary>
    private static (bool Sent, string Told) Synchronise(string id, string key) =>
        System
            .Threading.Tasks.Task.Run(async () =>
            {
                using var client = new System.Net.Http.HttpClient { BaseAddress = Services.ServerAddress };
                using var form = new System.Net.Http.FormUrlEncodedContent([new("userId", id), new("userKey", key)]);
                using var reply = await client.PostAsync("v2/zin/userprops.php", form);
                return (reply.IsSuccessStatusCode, await reply.Content.ReadAsStringAsync());
            })
            .GetAwaiter()
            .GetResult();

    /// <summary>So many lines of key=value, each as long as named, or short; no two values alike, as a save keeps each text once.</summary>
    private static string Lines(string answer)
    {
        var words = answer.Replace(",", "").Split(' ');
        var count = int.Parse(words[0], System.Globalization.CultureInfo.InvariantCulture);
        var length = words is [_, "lines", "of", var characters, ..] ? int.Parse(characters) : 0;
        return string.Join('\n', Enumerable.Range(0, count).Select(i => $"k{i}_v={i}".PadRight(length, 'x')));
    }

    private void Answer(string path, string text)
    {
        var file = Path.Combine(_answers, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
