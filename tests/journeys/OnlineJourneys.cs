/*
 * Plays the game from end to end through scripted launches and checks what comes of ads, visits,
 * gifts, live settings, feedback and consent. A test's launches share one install folder, so
 * saves, the server's database, its live settings and the platform's log files carry over from
 * launch to launch; many tests therefore play once, change a file, then play again. Checks sit
 * partly in the script (see, has, gone, until) and partly in asserts on the output, the files or
 * the database. The order of launches within a test matters, since each one starts from what the
 * last one left.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Mossgate.Server.Tests;

namespace Mossgate.Journeys;

public sealed class OnlineJourneys : IDisposable
{
    /// <summary>
    /// The raw string keeps \n as two characters, and the type step turns them into a line break,
    /// as the text stored by the server shows. The blank last line ends the block with a line
    /// break, so further steps can be joined straight on.
    /// </summary>
    private const string WriteFeedback = """
        island
        tap Settings
        tap Feedback
        tap Message
        type Gulls & buns = 100%?\nGrüße
        tap Send

        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no save, setting or server
    /// database leaks from one test into another.
    /// </summary>
    private readonly Install _install = new();

    public void Dispose() => _install.Dispose();

    [Fact]
    public void A_whole_ad_pays_a_life_an_early_close_nothing_and_the_cool_down_outlasts_a_restart()
    {
        // The ad closed early must leave Lives at 1; the wait of 31 seconds lets the offer return,
        // and the ad watched until Claim then takes Lives from 1 to 2.
        _install.Play(
            """
            island
            set Lives 1
            tap MoreLives
            until Watch
            tap Watch
            tap HouseAd/Close
            tap RefillLivesPopup/Close
            wait 31
            has Lives 1
            tap MoreLives
            until Watch
            tap Watch
            until Claim
            tap Claim
            see A free life!
            reward
            has Lives 2
            close
            """
        );

        // The tree is printed 7 seconds in, while the cool-down from the first launch must still
        // run. The closing until Watch shows that the offer does come back, so its absence earlier
        // is the cool-down and not a button lost for good.
        var later = _install.Play(
            "island\nwait 6\ntap MoreLives\nwait 1\ntree\ntap RefillLivesPopup/Close\nwait 30\ntap MoreLives\nuntil Watch"
        );

        Assert.DoesNotContain("Watch", later.Output);
    }

    /// <summary>
    /// The popup is opened once and never closed here, so the last until is met only if the open
    /// popup brings its Watch button back by itself.
    /// </summary>
    [Fact]
    public void The_free_life_comes_back_to_an_open_lives_popup_when_the_cool_down_ends() =>
        _install.Play(
            """
            island
            set Lives 1
            tap MoreLives
            until Watch
            tap Watch
            tap HouseAd/Close
            gone HouseAd
            wait 31
            until Watch
            """
        );

    [Fact]
    public void The_ad_after_a_win_doubles_the_coins_and_not_the_star()
    {
        // One star after collecting shows that the bonus left the star alone; the coins are
        // checked afterwards from the analytics.
        _install.Play(
            """
            island
            tap Play
            tap PlayVovGamePopup/Play
            win
            until Video
            tap Video
            until Claim
            tap Claim
            collect
            has Stars 1
            """
        );

        // Each line of the log is one JSON object. The filter matches the raw text of its data, so
        // it relies on JSON written without spaces around the colon.
        var payments = File.ReadLines(_install.PathOf("platform/analytics.jsonl"))
            .Select(line => JsonElement.Parse(line).GetProperty("data"))
            .Where(data => data.ToString().Contains("\"item_name\":\"VovGame\""))
            .Select(data => data.GetProperty("value").GetInt32());
        // The pattern demands exactly two payments, the first above zero, and the bonus must equal
        // it: 50 then 50 passes, while 50 then 100, a lone 50 or a third payment fails.
        Assert.True(payments.ToList() is [> 0 and var win, var bonus] && bonus == win);
    }

    [Fact]
    public void A_sample_neighbours_house_pays_once_a_day()
    {
        const string Visit =
            "island\ntap Neighbours\ntap PlayerListPopup/Visit\nuntil Return\nsee Noah Penrose\nwait 1\n";

        // The tree is printed before the balloon is tapped, so this launch counts the full number.
        // Coins start at 0, so the 20 at home are the balloon's pay and nothing else.
        var first = _install.Play(
            Visit + "tree\nset Coins 0\ntap Balloon\nwait 2\ntap Return\nuntil Game\nhas Coins 20\nclose"
        );
        // The clock moves only after this launch has printed its tree, so the count here belongs
        // to the same day as the first visit and the next launch starts on the later one.
        var again = _install.Play(Visit + "tree\ntap Return\nuntil Game\nclock +90000\nclose");
        var nextDay = _install.Play(Visit + "tree");

        // With 3 balloons on the first visit, the second must show 2, as the popped one stays
        // gone, and the visit after the clock has moved must show 3 again.
        Assert.Equal((Balloons(first) - 1, Balloons(first)), (Balloons(again), Balloons(nextDay)));

        // Counts the lines of the printed tree whose text starts with Balloon once the indentation
        // is cut off; the word further along a line does not count.
        static int Balloons(Launch launch) =>
            launch.Output.Split('\n').Count(line => line.TrimStart().StartsWith("Balloon"));
    }

    [Fact]
    public void Two_players_on_one_standalone_server_visit_each_other_and_a_hostile_island_cannot_be_visited()
    {
        // A second install has a folder of its own and so plays as a second player, while both are
        // pointed at the same server.
        using var builder = new Install();
        // The server keeps its files in the folder where OnServer looks for the database, so the
        // test can alter the stored islands while both players use this server.
        using var server = new ServerProcess(_install.PathOf("server"));
        string[] shared = ["--server", server.Address.AbsoluteUri];
        const string Save = "minimise\nrestore\nwait 2\n";
        const string Visit = "tap Neighbours\ntap PlayerListPopup/Visit\n";
        // The newcomer's script also ends with Save, so by the time the builder comes to visit,
        // the newcomer's island has been through a save as well.
        const string LookAndReturn = "until Return\nwait 1\ntree\ntap Return\nuntil Game\n" + Save + "close";

        // The builder's island must be renovated and saved before the newcomer's first launch, or
        // there would be no balloon to find there.
        builder.Play("island\nskipto\nclose", shared);
        builder.Play("island\n" + Save + "close", shared);
        var atTheBuilders = _install.Play("island\n" + Visit + LookAndReturn, shared);
        var atTheNewcomers = builder.Play("island\n" + Visit + LookAndReturn, shared);

        // Only a renovated house has a balloon, so neither took the other's island home.
        Assert.Contains("Balloon", atTheBuilders.Output);
        Assert.DoesNotContain("Balloon", atTheNewcomers.Output);

        // A refusal is told, and the list, when it opens again, lets the island be tried once more.
        OnServer("UPDATE towns SET content = CAST('////AAAA' AS BLOB) RETURNING account_id");
        // The script itself waits for the words Cannot be visited before the mark, so the reopened
        // list is printed after it and only that part is searched. The final tap on Tasks shows
        // that play goes on after the refusal.
        var refused = _install.Play(
            "island\n"
                + Visit
                + "see could not be opened\ntap GenericPopup/Confirm\ngone GenericPopup\nsee Cannot be visited\n"
                + "tap PlayerListPopup/Close\ngone PlayerListPopup\ntap Neighbours\nwait 1\nprint ---\ntree\n"
                + "tap PlayerListPopup/Close\ntap Tasks",
            shared
        );
        Assert.DoesNotContain("Cannot be visited", refused.Output.Split("---")[1]);
    }

    [Fact]
    public void A_gift_in_the_servers_file_is_credited_once_and_an_override_outlives_the_server()
    {
        // Setting Coins to 0 and closing gives the later launches a known balance, so 123 coins
        // can only be the gift.
        _install.Play("island\nset Coins 0\nclose");
        // AppendAllText creates a missing file but not a missing folder, so the server folder has
        // to exist by this point.
        File.AppendAllText(
            _install.PathOf("server/live-settings.txt"),
            "gift.sorry = C123\nproperty.livesad.amount = 3\n"
        );

        // The second look at the balance comes after 310 seconds, time enough for a sync in play;
        // a gift credited again would show as 246.
        _install.Play("island\nreward\nhas Coins 123\nwait 310\ntap Tasks\nhas Coins 123\nclose");

        // Without a server, the gift must still not be paid twice, and the ad must pay the
        // overridden 3 lives, from 0 to 3, where it otherwise pays 1.
        _install.Play(
            "island\nhas Coins 123\nset Lives 0\ntap MoreLives\nuntil Watch\ntap Watch\nuntil Claim\ntap Claim\nreward\nhas Lives 3",
            "--offline"
        );
    }

    // A level's price must not change under the player's hands: an override that a sync in play brings waits for the
    // next game that is built, and that one takes it even offline.
    [Fact]
    public void An_override_that_a_sync_in_play_brings_waits_for_the_next_game()
    {
        const string LoseTheFirstLevel = "tap Hud/Play\ntap Play\nlose\ntap OutOfMoves/Close\nuntil Retry\n";
        // The override arrives while this game runs, yet the lost level still costs one life: 5
        // becomes 4.
        _install.Play(
            "island\nset Lives 5\nlive property.vovGame.levelEnterCost = lives,2\nwait 310\n"
                + LoseTheFirstLevel
                + "has Lives 4\nclose"
        );

        // The same loss in a newly built game costs the overridden two lives, 5 down to 3, and
        // --offline shows that the override was kept from the earlier sync.
        _install.Play("island\nset Lives 5\n" + LoseTheFirstLevel + "has Lives 3", "--offline");
    }

    [Fact]
    public void An_absurd_gift_neither_runs_up_a_debt_nor_spoils_the_save()
    {
        _install.Play("island\nclose");
        // Taken at its word, C-900 would turn a balance of 500 into a debt of 400.
        File.AppendAllText(_install.PathOf("server/live-settings.txt"), "gift.slip = C-900,IL99999999999999\n");

        // Neither entry is an amount that a purse could hold, so both are left out and nothing is given.
        _install.Play("island\nwait 3\nhas Coins 500\nclose");

        // Another launch loads what the last one saved, so a save spoilt by the gift would show
        // here.
        _install.Play("island\nwait 1\ntap Tasks");
    }

    [Fact]
    public void An_error_is_reported_and_play_goes_on_while_an_exception_leaves_a_notice_and_ends_the_game()
    {
        _install.Play("allow rehearsed\nisland\nfault error\nwait 1\ntap Tasks\nclose");
        // TryPlay is used because the script cannot run to its end: the exception stops the game
        // before the print step, whose words would betray a game that played on.
        var crashed = _install.TryPlay("allow rehearsed\nisland\nfault exception\nwait 1\ntap Tasks\nprint played on");

        Assert.DoesNotContain("played on", crashed.Output);
        // Joining all rows into one string checks number and kind together: one report of the
        // error, one of the exception and no others.
        Assert.Equal("error,exception", OnServer("SELECT group_concat(kind) FROM crash_reports"));
        Assert.Contains("\"Id\":99", File.ReadAllText(_install.PathOf("platform/notifications-delivered.jsonl")));
    }

    [Fact]
    public void Minimising_schedules_the_notifications_and_coming_back_cancels_them()
    {
        var schedule = _install.PathOf("platform/notifications-scheduled.jsonl");
        _install.Play("island\nclose");
        File.AppendAllText(
            _install.PathOf("server/live-settings.txt"),
            "property.notificationquestion.vovLevelIndex = 0\n"
        );

        // With the level index at 0 the question comes up at once, and it has to be confirmed
        // before anything may be scheduled. The script ends with kill straight after minimising,
        // so that the schedule is read as minimising left it.
        _install.Play("island\nsee Can we keep in touch?\ntap Confirm\nset Lives 1\nwait 1\nminimise\nkill");
        Assert.Equal(5, File.ReadAllLines(schedule).Length);

        _install.Play("island\nminimise\nwait 1\nrestore\nkill");
        // ReadAllText throws if the file is missing, so the schedule must still be there and be
        // empty.
        Assert.Empty(File.ReadAllText(schedule));
    }

    [Fact]
    public void Feedback_arrives_intact_and_is_kept_when_it_cannot_be_sent()
    {
        _install.Play(WriteFeedback + "see THANK YOU!\ntap Confirm\ngone FeedbackPopup\nclose");
        // The expected text holds a real line break, signs that have a meaning in URLs and forms,
        // and letters beyond ASCII, so an encoding slip on the way to the database would show.
        Assert.Equal("Gulls & buns = 100%?\nGrüße", OnServer("SELECT text FROM feedback"));

        // A server that is away may be back later; a game without one is told so, and no later try is offered.
        _install.Play(
            WriteFeedback + "see PLEASE TRY AGAIN LATER\ntap Confirm\ngone GenericPopup\nsee Gulls & buns\nuntil Send",
            "--server",
            "http://127.0.0.1:9/"
        );
        _install.Play(
            WriteFeedback + "see Playing offline\nsee nowhere to go\ntap Confirm\ngone GenericPopup\nsee Gulls & buns",
            "--offline"
        );
    }

    [Fact]
    public void An_offline_game_says_so_where_a_server_is_needed_and_shows_its_own_terms()
    {
        // With no browser to hand, tapping Terms has to show the path of the terms page that the
        // game itself holds.
        _install.Play(
            """
            browser none
            island
            tap Neighbours
            see You are playing offline
            tap PlayerListPopup/Close
            gone PlayerListPopup
            tap Settings
            see None offline
            tap Terms
            see legal/terms-of-service.html
            """,
            "--offline"
        );
    }

    // The player is told that the server is away, never that nobody else plays, and ordinary play logs no fault.
    [Theory]
    [InlineData("", "The server cannot be reached just now", "which does not answer", "try again later")]
    [InlineData(
        "tap Settings\ntap Language\ntap Deutsch\ntap Confirm\nuntil Game\nsee Aufgaben\n",
        "Der Server ist gerade nicht erreichbar, darum",
        "der gerade nicht antwortet",
        "versuche es später"
    )]
    public void A_server_that_cannot_be_reached_is_named_so_in_the_windows_that_need_it(
        string language,
        string nobody,
        string heading,
        string feedback
    )
    {
        // The language steps are either empty or end with a line break, so they stand directly
        // before the next step and the empty case leaves that line as it is.
        var launch = _install.Play(
            $"""
            island
            {language}tap Neighbours
            see {nobody}
            see {heading}
            tap PlayerListPopup/Close
            gone PlayerListPopup
            tap Settings
            tap Feedback
            see {feedback}
            print ---
            tree
            """,
            "--server",
            "http://127.0.0.1:9/"
        );

        Assert.DoesNotContain("gifts", launch.Output.Split("---")[1]);
    }

    // An open window makes no request of its own, so it asks the server on a beat of its own: its words follow a
    // server that stops and starts again under it within a few seconds each way.
    [Theory]
    [InlineData("", "which does not answer", "gifts for you", "try again later", "What do you like")]
    [InlineData(
        "tap Settings\ntap Language\ntap Deutsch\ntap Confirm\nuntil Game\nsee Aufgaben\n",
        "der gerade nicht antwortet",
        "Geschenke für dich",
        "versuche es später",
        "Was gefällt dir"
    )]
    public void An_open_window_follows_a_server_that_stops_and_starts_again(
        string language,
        string listAway,
        string listBack,
        string formAway,
        string formBack
    )
    {
        // Prints the tree twice, each time behind a mark: once 5 seconds after the server stops
        // and once 5 seconds after it starts again.
        const string StopAndStart = "server stop\nwait 5\nprint ---\ntree\nserver start\nwait 5\nprint ---\ntree\n";
        var launch = _install.Play(
            $"""
            island
            {language}tap Neighbours
            see {listBack}
            {StopAndStart}tap PlayerListPopup/Close
            gone PlayerListPopup
            tap Settings
            tap Feedback
            see {formBack}
            {StopAndStart}
            """
        );

        // The script uses these steps twice, which makes four marks. Once the part before the
        // first mark is dropped, 0 and 1 are the list away and back, and 2 and 3 the form away and
        // back.
        var seen = launch.Output.Split("---")[1..];
        Assert.Contains(listAway, seen[0]);
        Assert.Contains(listBack, seen[1]);
        Assert.Contains(formAway, seen[2]);
        Assert.Contains(formBack, seen[3]);
    }

    // Escape takes back what is on top: an empty form closes, typed feedback is lost only once the player says so (and
    // a second Escape takes that question back), and a gift is taken; nowhere does the quit question stack over them.
    [Fact]
    public void Escape_closes_an_open_form_or_gift_first_and_asks_before_typed_feedback_is_lost()
    {
        _install.Play("island\nset Coins 0\nclose");
        File.AppendAllText(_install.PathOf("server/live-settings.txt"), "gift.sorry = C123\n");
        // The form is opened twice, first left empty and then typed into. The final see Language
        // shows that the settings beneath stay open when the form goes.
        var launch = _install.Play(
            """
            island
            until PackageState/Open
            wait 1
            key escape
            gone PackageState/Open
            has Coins 123
            tap Settings
            tap Feedback
            key escape
            gone FeedbackPopup
            tap Feedback
            tap Message
            type Gulls
            key escape
            see has not been sent
            key escape
            gone GenericPopup
            see Gulls
            print ---
            tree
            key escape
            tap Decline
            gone FeedbackPopup
            see Language
            """
        );

        Assert.DoesNotContain("Leave Mossgate", launch.Output);
        Assert.Contains("Gulls", launch.Output.Split("---")[1]);
    }

    // On a machine that speaks English, a player who chose German finds German named as the language spoken, and no
    // warning that the social features are off while neighbours and visits work.
    [Fact]
    public void The_log_names_the_language_that_the_game_speaks_and_warns_of_no_feature_that_works()
    {
        const string English = "en_GB.UTF-8";
        _install.PlaySpeaking(
            English,
            "island\ntap Settings\ntap Language\ntap Deutsch\ntap Confirm\nuntil Game\nclose"
        );

        // The machine still speaks English here and no language is chosen, so the German can only
        // come from the choice saved by the first launch.
        _install.PlaySpeaking(
            English,
            "island\ntap Neighbours\nsee Geschenke\ntap PlayerListPopup/Visit\nuntil Return\nclose"
        );

        // Each launch begins the log anew.
        var log = File.ReadAllLines(_install.PathOf("game.log"));
        Assert.DoesNotContain(log, line => line.Contains("[Warning]"));
        // Last throws when no line matches, so a log without any word on localization fails too.
        Assert.Contains("Speaking Deutsch (de-DE)", log.Last(line => line.Contains("Localization")));
    }

    // A code that the server gave stays the player's own while they play without it; beside it the settings show the
    // name under which the others see the player.
    [Fact]
    public void Offline_the_title_and_the_settings_show_the_code_that_the_server_gave()
    {
        var online = _install.Play("island\nwait 2\ntap Settings\nprint ---\ntree\nclose");
        var settings = online.Output.Split("---")[1];
        var code = System.Text.RegularExpressions.Regex.Match(settings, "[A-Z0-9]{4}-[A-Z0-9]{4}").Value;
        // Match gives an empty value when nothing fits, so this must hold before the offline
        // launch is asked to look for the code.
        Assert.NotEmpty(code);
        // The name shown to others is two capitalised words and four digits in quotes, in the
        // manner of "Brave Otter 0042".
        Assert.Matches("\"[A-Z][a-z]+ [A-Z][a-z]+ [0-9]{4}\"", settings);

        // The code is looked for twice, on the title before the island is entered and then in the
        // settings.
        _install.Play($"until Welcome\nsee Your player code: {code}\nisland\ntap Settings\nsee {code}", "--offline");
    }

    [Fact]
    public void Escape_on_the_consent_question_declines_it_and_quits_at_once()
    {
        // The close step comes after the game should have gone, and the complaint it draws is the
        // proof that escape quit the game, hence TryPlay.
        var quit = _install.TryPlay("until Accept\nkey escape\nwait 1\nclose");

        Assert.Contains("The game has quit already", quit.Output + quit.Errors);
        Assert.False(File.Exists(_install.PathOf("platform/consent-accepted.txt")));
    }

    [Fact]
    public void The_tracking_question_comes_with_its_level_on_a_system_that_asks_it()
    {
        _install.Play("island\nclose");
        File.AppendAllText(
            _install.PathOf("server/live-settings.txt"),
            "property.trackingquestion.vovLevelIndex = 0\n"
        );

        // The first line sets the answer that the system will give. Confirming the game's own
        // question must lead on to that answer, which is then what the analytics record.
        _install.Play("tracking denied\nisland\nsee Help us improve\ntap Confirm\nwait 1\nclose");

        Assert.Contains("\"consent_type\":\"Denied\"", File.ReadAllText(_install.PathOf("platform/analytics.jsonl")));
    }

    /// <summary>
    /// Runs one statement on the server's database and returns the first column of the first row,
    /// or null when there is no row. Without pooling the file is let go as soon as the connection
    /// is disposed, so it does not stay open past the call.
    /// </summary>
    private object? OnServer(string statement)
    {
        using var database = new SqliteConnection($"Data Source={_install.PathOf("server/server.db")};Pooling=false");
        database.Open();
        using var command = new SqliteCommand(statement, database);
        return command.ExecuteScalar();
    }
}
