using Mossgate.Server;

namespace Mossgate.Tests;

/// <summary>What a server sends is checked against the game's own content before the game uses it or writes it.</summary>
public sealed class ServerWordTests
{
    /// <summary>
    /// An operator's typo names a currency that the game lacks: the answer is refused with a warning, the last one
    /// stays, and the save opens at every later start, online with the typo still there, and offline.
    /// </summary>
    [Theory]
    [InlineData("property.game.startCurrencies = coins,500,lives,5,coin,50")]
    [InlineData("property.game.startCurrencies = coins,500,lives,5,gems,100")]
    public void A_start_currency_that_the_game_lacks_is_refused_and_the_save_opens_at_every_later_start(string line)
    {
        using var save = ThreeDays.Copy(ThreeDays.Today);
        SaveTrustTests.RecordHash(save, SaveTrustTests.Hash.Matches);
        var server = Directory.CreateTempSubdirectory("mossgate-server-").FullName;
        File.WriteAllText(Path.Combine(server, "live-settings.txt"), line);
        var won = ThreeDays.LevelsWonIn(ThreeDays.Today);
        try
        {
            using (var running = EmbeddedServer.Start(server, () => []))
            {
                Services.ServerAddress = running.Address;
                // The first start meets the typo, and the second meets it again.
                foreach (var start in (string[])["first", "second"])
                    Assert.Equal("", SaveLaunch.Outcome(save.Folder, Opened(start, won, told: true), Refusal));
            }
            Services.ServerAddress = null;
            Assert.Equal("", SaveLaunch.Outcome(save.Folder, Opened("offline", won, told: false), Refusal));
        }
        finally
        {
            Services.ServerAddress = null;
            Directory.Delete(server, recursive: true);
        }
    }

    /// <summary>
    /// A save that an earlier build wrote with an operator's unknown currency in its balance and the answer kept: as the
    /// game wrote it, it opens without the unknown currency, the kept answer is refused at its read, and the progress
    /// stays.
    /// </summary>
    [Fact]
    public void A_save_written_with_a_currency_that_the_game_lacks_opens_without_it()
    {
        using var save = ThreeDays.Copy(ThreeDays.Today);
        var tree = SaveLaunch.Read(ThreeDays.NewestOf(ThreeDays.Today));
        var game = (Dictionary<string, object?>)((Dictionary<string, object?>)tree["CloudStorageRoot"]!)["GameRoot"]!;
        var balance = (Dictionary<string, object?>)((Dictionary<string, object?>)game["Balance"]!)["Currencies"]!;
        ((Dictionary<string, object?>)balance["Currencies"]!)["coin"] = 50L;
        var server = (Dictionary<string, object?>)((Dictionary<string, object?>)tree["DeviceRoot"]!)["GameServer"]!;
        ((Dictionary<string, object?>)((Dictionary<string, object?>)server["VelkServer"]!)["overrideproperties"]!)[
            "game.startCurrencies"
        ] = "coins,500,lives,5,coin,50";
        File.WriteAllBytes(save.PathOf("Data2"), SaveLaunch.Bytes(tree));
        SaveTrustTests.RecordHash(save, SaveTrustTests.Hash.Matches);

        var outcome = SaveLaunch.Outcome(
            save.Folder,
            launch =>
                launch.Bayhold!.CloudStorage.Storage.LoadedFile != save.PathOf("Data2")
                || !launch.Bayhold.CloudStorage.Storage.IsOnDisk
                || SaveTrust.Pending is not null
                    ? $"The save was not played on: {launch.Bayhold.CloudStorage.Storage.LoadedFile}."
                : launch.Bayhold.Game.Balance.HoldsCurrency("coin") ? "The balance still holds coin."
                : launch.Bayhold.Game.Balance.VovLevelsCompleted != ThreeDays.LevelsWonIn(ThreeDays.Today)
                    ? "Levels were lost."
                : "",
            Refusal
        );

        Assert.Equal("", outcome);
    }

    private static readonly string[] Refusal = ["is no currency", "refused", "Server Sync"];

    private static Func<SaveLaunch, string> Opened(string start, int won, bool told) =>
        launch =>
        {
            var storage = launch.Bayhold!.CloudStorage.Storage;
            var balance = launch.Bayhold.Game.Balance;
            if (!storage.IsOnDisk || SaveTrust.Pending is not null || storage.SetAsideFiles.Count > 0)
                return $"At the {start} start the save was not opened: {storage.LoadedFile}.";
            if (balance.VovLevelsCompleted != won)
                return $"At the {start} start {balance.VovLevelsCompleted} levels were won, not {won}.";
            if (balance.HoldsCurrency("coin") || balance.HoldsCurrency("gems"))
                return $"At the {start} start the balance holds a currency that the game lacks.";
            var written = SaveLaunch.Read(storage.WrittenFiles[^1]);
            var kept =
                (Dictionary<string, object?>)
                    ((Dictionary<string, object?>)((Dictionary<string, object?>)written["DeviceRoot"]!)["GameServer"]!)[
                        "VelkServer"
                    ]!;
            if (kept["overrideproperties"] is Dictionary<string, object?> overrides && overrides.Count > 0)
                return $"At the {start} start the refused answer was kept: {string.Join(", ", overrides.Keys)}.";
            if (told && !launch.Logs.Any(entry => entry.Type == LogType.Warning && entry.Message.Contains("refused")))
                return $"At the {start} start nothing warned of the refusal.";
            return "";
        };
}
