/*
 * Checks what a sync brings into the game: overrides, experiment groups, gifts, rating tokens,
 * consent and trusted time. Most tests write the server's settings, call Sync and then read the
 * result from the device or the game, so settings must be written before the sync that is to
 * deliver them. Restarting the running game shows what was saved, and setting
 * Services.ServerAddress to null makes the server unreachable. Waiting is done by running the
 * stage or jumping the clock.
 */
using QuillfenConsent;

namespace Mossgate.Tests;

public sealed class ServerSyncTests : IDisposable
{
    private readonly OnlineGame _online = new();

    /// <summary>
    /// Looked up on each use, so after a restart it follows whatever device the game then holds.
    /// </summary>
    private GameServer Server => _online.Device.GameServer;

    public void Dispose() => _online.Dispose();

    [Fact]
    public void The_later_server_wins_and_overrides_last_until_a_server_withdraws_them()
    {
        _online.Sync();
        _online.WriteServerSettings(
            "property.a.x = user\nproperty.a.y = user\nproperty.daily_bonus.z = user\n[group 1a]\nproperty.a.y = experiment"
        );
        StandInFiles.Write(FileRemoteConfig.FileName, "property_a_y = remote\nproperty_daily_bonus_z = remote");
        // The order of strength is user, remote configuration, experiment: z goes from user to
        // remote, while y is set by all three and ends as experiment. The remote names use
        // underscores, and "property_daily_bonus_z" is read as "daily_bonus.z".
        string[] expected = ["a.x=user", "a.y=experiment", "daily_bonus.z=remote"];

        _online.Sync();
        Assert.Equal(expected, Overrides());

        var address = Services.ServerAddress;
        // With no server and a restarted game, the overrides can only come from what was saved.
        // The failed sync must not clear them.
        Services.ServerAddress = null;
        _online.Running.Restart();
        _online.Sync();
        Assert.Equal(expected, Overrides());
        Assert.False(Server.LastSyncSuccess);
        Assert.NotEmpty(_online.Device.UserId.Key);

        Services.ServerAddress = address;
        // Empty settings withdraw the user's and the experiment's overrides, which uncovers the
        // remote value of a.y that was hidden until now.
        _online.WriteServerSettings("");
        _online.Sync();
        Assert.Equal(["a.y=remote", "daily_bonus.z=remote"], Overrides());
        Assert.Empty(_online.Stage.Problems);

        IEnumerable<string> Overrides() =>
            Server.OverridenProperties.Select(pair => $"{pair.Key}={pair.Value}").Order();
    }

    [Fact]
    public void Of_two_equal_keys_the_user_server_keeps_the_later_and_the_experiment_server_the_earlier()
    {
        // Mixes line endings, a line without "=", spaces around the key and a value that holds
        // "=". The split is at the first "=", so the second value is "x=y".
        const string Reply = "a=1\r\nnoise\n a = x=y \r\n";
        Assert.Equal("x=y", Assert.Single(VelkServer.StringToDictionary(Reply)).Value);
        Assert.Equal("1", Assert.Single(MABServer.ParsePropertyFileFormat(Reply)).Value);
    }

    [Theory]
    [InlineData("12b", "changed 12b,removed 3b")]
    [InlineData("12ab3b4-5c7", "added 45c")]
    [InlineData("error12b", "")]
    public void Only_the_experiments_that_change_are_reported(string groups, string expected)
    {
        // Sets the starting point, experiment 12 in group a and 3 in group b; the events it causes
        // are cleared. "12b" then moves 12 to b and drops 3, while in "12ab3b4-5c7" only 45c is
        // new, and the stray "b" and "7" report nothing.
        Server.MABServer.CheckNewABGroups("12a3b");
        _online.Analytics.Sent.Clear();

        Server.MABServer.CheckNewABGroups(groups);

        Assert.Equal(expected, string.Join(',', _online.Analytics.Sent).Replace("mab_group_changed ", ""));
    }

    [Fact]
    public void The_automatic_sync_waits_five_minutes_after_a_success_and_one_after_a_failure()
    {
        var outcomes = new List<bool>();
        Server.ServerSyncEvent += outcomes.Add;
        var sync = _online.Stage.Add(new AutoServerSync());
        sync.Init(_online.Game, _online.Device);
        // The second Init must not start a second round of syncs, which would show as extra
        // outcomes.
        sync.Init(_online.Game, _online.Device);

        _online.Stage.Run(299);
        Assert.Empty(outcomes);
        _online.Stage.Run(5);
        Services.ServerAddress = null;
        // The success comes at about 300 seconds, the first failure about 300 later and the second
        // 60 after that, all within the 664 seconds run.
        _online.Stage.Run(300 + 60);

        Assert.Equal([true, false, false], outcomes);
    }

    [Fact]
    public void A_gift_is_credited_once_however_often_it_is_sent_and_offered()
    {
        // A gift that is already there at the first sync counts as old, so its 9999 coins must not
        // arrive.
        _online.WriteServerSettings("gift.before_my_time = C9999");
        _online.Sync();
        // Three items are good: TR2, C100 and T3. The empty one, the unknown code X and the amount
        // "few" are skipped without spoiling their neighbours.
        _online.WriteServerSettings("gift.before_my_time = C9999\ngift.new = TR2,,C100,X1,T3,Sfew");
        _online.Sync();
        _online.Running.Restart();
        _online.Sync();
        CurrencyType[] types = [CurrencyType.UseRowTiles, CurrencyType.Coins, CurrencyType.UseSingleTile];
        long[] before = [.. types.Select(_online.Game.Balance.GetValue)];
        var offers = new List<ReceiveCurrenciesPopupRequest>();
        _online.Game.PopupManager.PopupRequestedEvent += request => offers.Add((ReceiveCurrenciesPopupRequest)request);

        _online
            .Stage.Add(new ServerGiftConsumer { CurrenciesCollection = Configs.CurrencyCollection, WaitTime = 2 })
            .Init(_online.Running.Bayhold);
        _online.Stage.Run(3);
        // Collects all offers made so far. Two are made in the whole test, yet the balance may
        // grow by the gift's amounts just once.
        offers.ForEach(offer => offer.CollectCurrencies());
        _online.Stage.Run(3);

        Assert.Equal(2, offers.Count);
        Assert.Equal([2, 100, 3], types.Select((type, i) => _online.Game.Balance.GetValue(type) - before[i]));
        // What the server gets wrong is its fault, not the game's: a warning, and no crash report.
        Assert.Empty(_online.Stage.Problems);
    }

    [Fact]
    public void Hostile_gifts_leave_every_currency_within_its_range_and_malformed_ones_are_skipped()
    {
        _online.Sync();
        var ordinary = Enumerable.Range(0, 300).Select(i => $"gift.plain{i} = C1");
        // Covers sums beyond the largest balance, more lives than fit, endless infinite lives,
        // amounts at the limit of a long and a negative one. The coins among them must add
        // nothing, which leaves the 300 single coins of the ordinary gifts.
        string[] hostile =
        [
            "gift.stars = S999999999",
            "gift.more_stars = S999999999",
            "gift.lives = L1000000",
            "gift.years = IL35791394",
            $"gift.huge = C{long.MaxValue}",
            $"gift.huger = C{long.MaxValue},S5",
            "gift.debt = C-5000",
        ];
        _online.WriteServerSettings(string.Join('\n', [.. hostile, .. ordinary]));
        var balance = _online.Game.Balance;
        // Makes room for the gift of lives, so that the 5 asserted below shows it was credited.
        balance.SpendCurrencies(new Currency(CurrencyType.Lives, 3), GameStats.Drain.None);
        var coins = balance.GetValue(CurrencyType.Coins);

        _online.Sync();
        var offers = new List<ReceiveCurrenciesPopupRequest>();
        _online.Game.PopupManager.PopupRequestedEvent += request => offers.Add((ReceiveCurrenciesPopupRequest)request);
        _online
            .Stage.Add(new ServerGiftConsumer { CurrenciesCollection = Configs.CurrencyCollection })
            .Init(_online.Running.Bayhold);
        _online.Stage.Run(1);
        Assert.Single(offers).CollectCurrencies();
        _online.Stage.Run(1);

        Assert.Equal(coins + 300, balance.GetValue(CurrencyType.Coins));
        Assert.Equal(CurrencyRange.Largest, balance.GetValue(CurrencyType.Stars));
        Assert.Equal(5, balance.GetValue(CurrencyType.Lives));
        Assert.InRange(balance.InfiniteLivesDelayedAction!.RemainingTimeSeconds, 1, TimeSpan.FromDays(30).TotalSeconds);
        // Nothing but zero amounts may remain, or a later offer would credit the rest again.
        Assert.Empty(_online.Device.Gifts.Undelivered.Filter((_, amount) => amount != 0));
        Assert.Empty(_online.Stage.Problems);
    }

    [Fact]
    public void Each_rating_token_qualifies_the_player_once()
    {
        var (rating, changes) = (_online.Device.RatingManager, 0);
        rating.QualifiedForRatingChangedEvent += () => changes++;

        rating.UpdateRatingQualification(new() { ["adjust_tokens"] = "a,b" });
        // Being asked uses up the qualification without raising the event. "b,a" then holds no new
        // token and changes nothing, while c in "b,c" qualifies the player again.
        rating.AskedUserForRating(agreedToReview: true);
        rating.UpdateRatingQualification(new() { ["adjust_tokens"] = "b,a" });
        Assert.Equal((1, false), (changes, rating.QualifiedForRating));

        rating.UpdateRatingQualification(new() { ["adjust_tokens"] = "b,c" });
        Assert.Equal((2, true), (changes, rating.QualifiedForRating));
    }

    [Fact]
    public void A_consent_answer_given_during_a_sync_reaches_the_service_and_comes_back_when_its_file_is_lost()
    {
        var ids = new ConsentIds().SetSaveId("save");
        // Set follows the constructor with no frame between them, so it falls into the sync that
        // has just begun. False is a denial, and its time reads back as 1000 seconds.
        new ConsentAPI("install", ids).Set(false, DateTime.UnixEpoch.AddSeconds(1000), ids);
        _online.Stage.Run(1);
        File.WriteAllText(ConsentAPI.SaveFilePath, "damaged");

        var api = new ConsentAPI("install", ids);
        // The damaged file counts as no answer, until running the stage brings the server's copy.
        Assert.False(api.Get().IsAnswered);
        _online.Stage.Run(1);

        Assert.True(api.Get() is { IsDenied: true, TimeAnswered: 1000, IsFromServer: true });
    }

    [Fact]
    public void The_trusted_clock_takes_the_servers_time_and_ignores_the_systems_while_playing()
    {
        AntiCheatDateTime.RefreshTimestamp();
        _online.Stage.Run(1);
        AntiCheatDateTime.RefreshTimestamp();
        _online.Stage.Run(1);
        var trusted = AntiCheatDateTime.UtcNow;
        Assert.Equal(TimestampSource.Server, AntiCheatDateTime.LastConfirmedTimestampSource);
        Assert.Equal(DateTime.UtcNow, trusted, TimeSpan.FromMinutes(1));

        // The system clock leaps three days, but trusted time may move only by the 10 seconds
        // played.
        Clock.Jump(TimeSpan.FromDays(3));
        _online.Stage.Run(10);

        Assert.Equal(trusted.AddSeconds(10), AntiCheatDateTime.UtcNow, TimeSpan.FromSeconds(0.1));
    }

    [Fact]
    public void Time_in_the_background_is_not_play_time()
    {
        Services.ServerAddress = null;
        _online.Stage.Run(20);
        GameLoop.Minimise();
        _online.Device.ApplicationPaused(true);
        Clock.Jump(TimeSpan.FromDays(2));
        GameLoop.Restore();
        _online.Device.ApplicationPaused(false);
        _online.Stage.Run(5);
        // The restart makes the totals come from saved data: 20 and 5 seconds of play add up to
        // 25, while the two days in the background count only towards the days since the first
        // opening.
        _online.Running.Restart();

        Assert.Equal(25, _online.Device.GetTotalSecondsPlayed(), tolerance: 1);
        Assert.Equal((2, false), (_online.Device.GetDaysSinceFirstOpen(), _online.Device.IsFirstAppOpen));
    }
}
