/*
 * Checks what a running game tells analytics and attribution, and what it keeps in its own
 * statistics. The tests act on the game or on the static Analytics class and then read the result,
 * mainly from Sent, the ordered list filled by the recording service of OnlineGame. Some first
 * swap a service in Services; disposing OnlineGame puts fresh ones back. The test framework makes
 * a new instance for each test, so the list starts out empty.
 */
using System.Reflection;
using static KVT.AboutYouData;

namespace Mossgate.Tests;

public sealed class AnalyticsTests : IDisposable
{
    private readonly OnlineGame _online = new();

    private List<string> Sent => _online.Analytics.Sent;

    public void Dispose() => _online.Dispose();

    [Fact]
    public void Nothing_is_sent_while_the_service_has_failed_to_start()
    {
        // The start failure does not escape from the routine: it ends up as the storage warning
        // checked below, while events and the save guid are turned away.
        Services.RemoteConfig = new FileRemoteConfig { StartFailure = new UnauthorizedAccessException() };
        _online.Run(FirebaseServer.InitFirebaseApp());

        Analytics.StoryProgression(3);

        Assert.False(Analytics.TrySetSaveGuid("guid"));
        Assert.Empty(Sent);
        Assert.Equal("CreateDirectoryUnauthorizedException", FirebaseServer.FirebaseAppStorageWarning.ToString());

        // A failed start is not final: with a working service in place, running the same routine
        // again makes the guid acceptable.
        Services.RemoteConfig = new FileRemoteConfig();
        _online.Run(FirebaseServer.InitFirebaseApp());
        Assert.True(Analytics.TrySetSaveGuid("guid"));
    }

    [Fact]
    public void A_save_is_named_to_analytics_once_even_when_the_service_starts_after_it_was_opened()
    {
        var storage = _online.Running.Bayhold.CloudStorage;
        Services.RemoteConfig = new FileRemoteConfig();
        storage.LoadGameFromString("");
        _online.Running.Bayhold.SaveAll();
        Assert.DoesNotContain($"save_guid={storage.LocalGameState.LocalSaveGuid}", Sent);

        _online.Run(FirebaseServer.InitFirebaseApp());
        var reported = $"save_guid={storage.LocalGameState.LocalSaveGuid}";
        _online.Running.Bayhold.SaveAll();
        _online.Running.Bayhold.SaveAll();
        // The start of the service and two more saves each had a chance to report the guid.
        // Assert.Single with a value counts equal entries only, so other lines in Sent do not
        // disturb it.
        Assert.Single(Sent, reported);

        _online.Running.Restart();
        Assert.Single(Sent, reported);
    }

    [Fact]
    public void Long_group_texts_are_spread_over_properties_and_the_excess_is_logged()
    {
        var (a, b, c) = (new string('a', 36), new string('b', 36), new string('c', 36));

        // The text has 110 characters: three pieces of 36 fill the three properties, and the last
        // two, "dd", go into the logged problem.
        Analytics.SetMABABGroup(a + b + c + "dd");

        Assert.Equal([$"abgroup_mab={a}", $"abgroup_mab_1={b}", $"abgroup_mab_2={c}"], Sent);
        Assert.EndsWith("\ndd", Assert.Single(_online.Stage.Problems).Message);
    }

    [Fact]
    public void Spending_is_counted_by_its_reason_and_only_coins_reach_analytics()
    {
        var balance = _online.Game.Balance;
        var coins = balance.GetValue(CurrencyType.Coins);

        // Coins and a life are spent in one call, but just the coins give an event, which ends
        // with the balance left after them.
        balance.SpendCurrencies(
            new Currencies(CurrencyType.Coins, 50L, CurrencyType.Lives, 1L),
            GameStats.Drain.RefillLives
        );
        // Spending without a reason sends no event and is not counted either: cashspent stays at
        // 50, not 57.
        balance.SpendCurrencies(new Currencies(CurrencyType.Coins, 7), GameStats.Drain.None);
        // 119 seconds come out as 1 in minutesplayed, as the part of a minute is cut off. The
        // restart below makes the figures come from a reopened game.
        _online.Game.GameStats.AddSecondsPlayed(119);
        Assert.Equal([$"spend_virtual_currency coins RefillLives 50 {coins - 50}"], Sent);
        _online.Running.Restart();

        var fields = _online.Game.GameStats.CollectExtended();
        Assert.Equal(
            ("50", "50", "0", "1"),
            (fields["cashspent"], fields["spentCash.RefillLives"], fields["spentCash.Task"], fields["minutesplayed"])
        );
    }

    [Fact]
    public void Each_age_and_gender_conversion_is_sent_once_in_a_game()
    {
        _online.Game.AboutYouData.SetData(50, GenderType.Male);
        _online.Running.Restart();
        Assert.Equal(50, _online.Game.AboutYouData.Age);
        // Age 50 and male were already sent before the restart, and 36 falls into the same 36 to
        // 50 range, so the first pair adds nothing. The pair of 17 and Both has no conversion to
        // send, and 51 with Female gives the last two lines.
        foreach (var (age, gender) in new[] { (36, GenderType.Male), (17, GenderType.Both), (51, GenderType.Female) })
            _online.Game.AboutYouData.SetData(age, gender);

        Assert.Equal(
            ["conv_age_set_36_50", "conv_gender_set_male", "conv_age_set_above_50", "conv_gender_set_female"],
            Sent.Where(line => line.StartsWith("conv_"))
        );
    }

    [Fact]
    public void Attribution_hears_of_every_fifth_level_and_of_listed_video_counts()
    {
        var controller = new AdjustController { Name = "Attribution", EventIdsConfig = Configs.AdjustEventIds };
        _online.Running.With(controller);

        // Levels 5 and 10 each give a fifth_level event. 0 gives none, although it too divides by
        // five.
        foreach (var level in new[] { 4, 5, 9, 10, 0 })
            _online.Game.Balance.VovLevelsCompleted = level;
        controller.VideoWatched(1);
        controller.VideoWatched(2);

        // Cutting a line at its quotes puts quoted texts at odd indexes, so index 7 is the fourth
        // quoted text. This relies on the order of the fields in the line.
        var kinds = File.ReadLines(StandInFiles.PathOf(FileAttribution.FileName)).Select(line => line.Split('"')[7]);
        Assert.Equal(["start", "fifth_level", "fifth_level", "first_video"], kinds);
    }

    [Fact]
    public void The_tracking_question_is_asked_once_and_its_answer_reported()
    {
        var (manager, popups) = (_online.Game.AppleATTManager, _online.Game.PopupManager);
        Assert.Equal((true, false), (manager.HasConsent, manager.TryShowNativeATTPopup()));
        Services.TrackingConsent = new ScriptedTrackingConsent(TrackingStatus.Denied);
        // Starts as null so that the false expected at the end proves the event was raised.
        bool? consent = null;
        manager.ConsentChangedEvent += hasConsent => consent = hasConsent;

        Assert.True(manager.TryShowNativeATTPopup());
        Assert.IsType<GenericPopupRequest>(popups.CurrentPopupRequest).GreenAction!();
        _online.Stage.Step(2);

        Assert.Equal(["att_permission_response Denied"], Sent);
        Assert.Equal(
            (false, false, false),
            (consent, manager.ShouldAskPermission, _online.Game.CriticalProcesses.HasActiveCriticalProcess)
        );
    }

    [Fact]
    public void The_event_sheet_names_the_parameters_that_each_event_really_sends()
    {
        var events = typeof(Analytics).GetMethods().Where(method => method.IsDefined(typeof(AnalyticsEventAttribute)));

        // Without this check the loop would pass on an empty list, for instance if the attribute
        // were no longer found on the methods.
        Assert.NotEmpty(events);
        foreach (var method in events)
        {
            // The target is null because the events are static methods; a newly marked public
            // method is covered without a change here.
            method.Invoke(null, [.. method.GetParameters().Select(parameter => Sample(parameter.ParameterType))]);
            Assert.Equal(
                method.GetCustomAttribute<AnalyticsEventAttribute>()!.ParameterNames,
                _online.Analytics.LastParameterNames
            );
        }

        // Other value types get their default. A class without a public parameterless constructor
        // would make CreateInstance throw, so an event that takes one needs a case of its own
        // here.
        static object? Sample(Type type) =>
            type == typeof(string) ? "coins"
            : type == typeof(long) ? 1L
            : type == typeof(NativeBindings) ? NativeBindings.Instance
            : Activator.CreateInstance(type);
    }

    [Fact]
    public void The_services_that_only_stand_ready_answer_at_once()
    {
        var heard = new List<string>();
        var store = Assert.IsType<GooglePlayPlaystoreService>(new GooglePlayService().Instance);

        // The sign-out message can get into the list only through the second callback given here,
        // as Authenticate is passed null for its own. Neither "in" nor "ignored" may turn up.
        store.WaitForAuthentication(() => heard.Add("in"), heard.Add);
        store.SignOut();
        store.Authenticate(() => heard.Add("ignored"), null);
        new GooglePlayDummyService().GetServerAuthCode(heard.Add, null);
        new AdjustAnalyticsStub { Log = heard.Add }.LevelUp(5);
        new AdjustAnalyticsStub { Log = heard.Add }.LogEvent("Gift", "a", "b");

        Assert.Equal(
            [
                "Manually signed out of Google Play.",
                "MOCK_CODE",
                "Would fire 'Level 5 event'",
                "Would fire 'Gift' with parameters a, b",
            ],
            heard
        );
    }
}
