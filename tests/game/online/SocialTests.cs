/*
 * Runs the game's online features against the server that Services.ServerAddress names: login,
 * profile and display name, town uploads, visits to neighbours and feedback. xUnit builds the
 * class anew for each test, so every test starts with its own OnlineGame and a controller that has
 * not logged in yet. Backend calls return pending results, which _online.Await turns into a value
 * or a thrown BackendException. Connection trouble is staged through the static
 * Services.ServerAddress: null stands for playing offline, Nowhere for a server that cannot be
 * reached. Run and Step move the game on between requests, so their place among the calls matters.
 */
using System.Text;
using TRELL.Storage;

namespace Mossgate.Tests;

public sealed class SocialTests : IDisposable
{
    private readonly OnlineGame _online = new();
    private readonly PlayFabController _backend = new() { Name = "Backend" };

    /// <summary>
    /// The controller joins the running game before any test body starts, so the tests can call it
    /// directly without registering it themselves.
    /// </summary>
    public SocialTests() => _online.Running.With(_backend);

    public void Dispose() => _online.Dispose();

    [Fact]
    public void Writing_the_players_state_before_the_login_has_ended_keeps_their_name()
    {
        // The id is still the placeholder here, which proves that the update below is asked for
        // before any login has ended.
        Assert.Equal("Unknown", _backend.GetPlayFabUserID());
        _online.Game.Balance.VovLevelsCompleted = 12;

        var updated = _backend.UpdatePlayerState();

        // Two calls in a row give the same object, so callers that arrive during a login share it
        // instead of starting one each.
        Assert.Same(_backend.AutoLogin(), _backend.AutoLogin());
        Assert.True(_online.Await(updated));
        // The profile is read through a second controller, so the comparison does not rest on what
        // _backend keeps in its own fields.
        var stored = _online.Await(new PlayFabController { Name = "Later" }.GetPlayerProfile());
        Assert.True(_backend.HasSetDisplayName);
        // Twelve levels won put the player at the thirteenth, which the others' lists say.
        Assert.Equal(new PlayFabUserData(_backend.DisplayName, 13, false), stored);
    }

    [Fact]
    public void A_refused_name_brings_the_backends_words_and_changes_nothing()
    {
        Assert.Equal("Captain", _online.Await(_backend.SetUserName("Captain")));

        // This name belongs to one of the sample neighbours on the server, so it is already taken.
        var refusal = Assert.Throws<BackendException>(() => _online.Await(_backend.SetUserName("Noah Penrose")));

        // Comparing the pair checks both that the server's sentence arrives unchanged as the
        // exception's message and that the earlier name survives the refusal.
        Assert.Equal(("Somebody already has that name.", "Captain"), (refusal.Message, _backend.DisplayName));
    }

    [Fact]
    public void After_a_failed_login_the_backend_is_left_alone_for_the_run()
    {
        var address = Services.ServerAddress;
        Services.ServerAddress = null;
        // The first request brings on the login, which fails because there is no address at all.
        Assert.Throws<BackendException>(() => _online.Await(_backend.GetGlobalPlayerList()));

        Services.ServerAddress = address;

        // The address works again, yet the request still throws: the controller remembers this
        // failure and does not try another login. The next test shows the opposite for a server
        // that merely could not be reached.
        Assert.Throws<BackendException>(() => _online.Await(_backend.GetPlayerProfile()));
        Assert.Empty(_online.Stage.Problems);
    }

    [Fact]
    public void A_login_that_found_no_server_is_tried_again_once_the_server_answers()
    {
        var address = Services.ServerAddress;
        Services.ServerAddress = Nowhere;
        // An address is set but nothing answers there. Unlike a missing address, this failure must
        // not be held against later requests.
        Assert.Throws<BackendException>(() => _online.Await(_backend.GetGlobalPlayerList()));

        Services.ServerAddress = address;

        // The same controller logs in after all and gets the four sample neighbours, so no restart
        // of the game is needed.
        Assert.Equal(4, _online.Await(_backend.GetGlobalPlayerList()).Count);
        Assert.Empty(_online.Stage.Problems);
    }

    [Fact]
    public void The_neighbours_window_says_what_is_true_of_the_server_and_follows_it_while_open()
    {
        var address = Services.ServerAddress;
        Services.ServerAddress = Nowhere;
        var popup = VisitScreens.PlayerList();
        // The popup is put on the stage by hand and not requested from the popup manager, so the
        // test keeps a reference whose texts it can read while the connection changes.
        _online.Stage.Add(Kit.Canvas("Popups", CanvasOrder.Platform, popup.Node));
        popup.Init(_online.Game);
        popup.Open(new PlayerListPopupRequest());
        // One second of play gives the window's own request time to fail, which is what moves
        // Connection.State to Unreachable.
        _online.Stage.Run(1);

        // Nobody else is said to play while the server cannot tell, nor are gifts promised.
        Assert.Equal(ConnectionState.Unreachable, Connection.State);
        Assert.Equal(("visit.heading_unreachable", "visit.unreachable"), Shown());

        // Any request that gets through, such as the next sync, changes the words of the open window.
        Services.ServerAddress = address;
        // A new address alone proves nothing about the server, so the words stay as they were
        // until a request has succeeded.
        Assert.Equal(("visit.heading_unreachable", "visit.unreachable"), Shown());
        _online.Sync();
        Assert.Equal(("visit.heading", "visit.nobody"), Shown());

        Services.ServerAddress = Nowhere;
        _online.Sync();
        Assert.Equal(("visit.heading_unreachable", "visit.unreachable"), Shown());

        // Going offline needs no request to be noticed: the words change as soon as the address is
        // null, with no Sync in between.
        Services.ServerAddress = null;
        Assert.Equal(("visit.heading_offline", "visit.offline"), Shown());
        Assert.Empty(_online.Stage.Problems);

        (string, string) Shown() => (KeyOf(popup.HeadingText.LocalizedString), KeyOf(popup.NobodyText.LocalizedString));
    }

    [Fact]
    public void An_upload_that_was_cut_short_costs_one_more_and_an_unlinked_device_starts_anew()
    {
        var login = _online.Await(_backend.AutoLogin());
        // The upload is opened directly on the backend and never finished, as if the game had been
        // closed halfway through.
        _online.Await(Services.Backend.InitiateUploads(login.Entity, ["Town"]));

        // The leftover upload makes this attempt fail, but the failure also clears the way: after
        // a short wait the same call succeeds.
        Assert.Throws<BackendException>(() => _online.Await(_backend.UploadTown(_online.Game.Island)));
        _online.Stage.Step(2);
        Assert.True(_online.Await(_backend.UploadTown(_online.Game.Island)));

        _backend.UnlinkAndLogout();
        _online.Stage.Step(2);
        // Unlinking cuts the tie between device and account, so the next login creates another
        // player and does not find the old one again.
        Assert.NotEqual(login.PlayerId, _online.Await(_backend.AutoLogin()).PlayerId);
    }

    [Fact]
    public void The_list_holds_everybody_else_and_every_sample_island_can_be_built()
    {
        // The player is registered too, so the list below also proves that one's own entry is left
        // out of it.
        _backend.RegisterGlobalUser();
        _online.Stage.Step(4);
        var friends = Controllers.PlayFabFriends;

        var players = _online.Await(_backend.GetGlobalPlayerList());

        Assert.Equal(
            ["Ada Quayle", "Kit Harbour", "Noah Penrose", "Fen Holloway"],
            players.Select(player => player.Name)
        );
        // Faces are derived from names, so two neighbours whose names led to the same face would
        // lower this count to 3.
        Assert.Equal(4, players.Select(player => OnlineArt.FaceOf(player.Name)).Distinct().Count());
        Assert.Equal([true, true, true, false], players.Select(player => player.HasVillageFile));
        var gardens = new List<HashSet<string>>();
        // The last neighbour, Fen Holloway, has no village file and would fail at the download;
        // that case is checked after the loop.
        foreach (var player in players.SkipLast(1))
        {
            var file = _online.Await(friends.GetIslandDownloadUrl(player).Then(friends.DownloadIslandData));
            var island = friends.CreateVisitingIsland(file, _online.Game);
            Assert.True(island is { BuildingCount: > 0, DecorationCount: > 0 });
            // A set per owner drops repeated decorations, so the comparison below is about which
            // kinds a garden has and not how many.
            gardens.Add([
                .. Enumerable.Range(0, island.DecorationCount).Select(i => island.GetDecoration(i).ConfigName),
            ]);

            // Only a member has golden looks.
            var looks = island.GetBuildings(building => building.RenovationIndex >= 0);
            Assert.True(player.Vip || looks.TrueForAll(building => !IsVipLook(building)), player.Name);
        }
        // Each owner has a taste of their own.
        Assert.Equal(3, gardens.Count(garden => gardens.Count(other => other.Overlaps(garden)) == 1));
        Assert.Equal(
            "No savefile found",
            Assert.Throws<BackendException>(() => _online.Await(friends.GetIslandDownloadUrl(players[^1]))).Message
        );
        Assert.Empty(_online.Stage.Problems);
    }

    [Fact]
    public void Time_minimised_on_a_visit_is_not_play_time()
    {
        _backend.RegisterGlobalUser();
        _online.Stage.Step(4);
        var friends = Controllers.PlayFabFriends;
        var player = _online.Await(_backend.GetGlobalPlayerList())[0];
        var file = _online.Await(friends.GetIslandDownloadUrl(player).Then(friends.DownloadIslandData));
        var island = friends.CreateVisitingIsland(file, _online.Game);
        Loader.LoadScene(new VisitSceneRequest(_online.Running.Bayhold, island, player));
        // Loading takes several frames. The return button exists once the visit scene is up, so
        // waiting for it makes sure that the time below is spent on the visit.
        _online.Stage.RunUntil(() => !Loader.IsLoading && Scenes.FindFirst<ReturnFromVisitButton>() is not null);
        // No server's time comes in meanwhile to move the trusted clock.
        Services.ServerAddress = null;
        _online.Stage.Run(2);
        var before = _online.Device.GetTotalSecondsPlayed();

        GameLoop.Minimise();
        // The clock jumps while the game is minimised. Were the ten minutes counted, the total
        // would rise by 605 seconds and not by the 5 that are played after Restore.
        Clock.Jump(TimeSpan.FromMinutes(10));
        GameLoop.Restore();
        _online.Stage.Run(5);

        Assert.Equal(before + 5, _online.Device.GetTotalSecondsPlayed(), tolerance: 1);
    }

    // A greyed button answers no click, so it has to say on its face why it cannot be used.
    [Fact]
    public void The_list_says_of_a_neighbour_without_an_island_that_there_is_none_yet()
    {
        _backend.RegisterGlobalUser();
        _online.Stage.Step(4);
        var players = _online.Await(_backend.GetGlobalPlayerList());
        var popup = VisitScreens.PlayerList();
        _online.Stage.Add(Kit.Canvas("Popups", CanvasOrder.Platform, popup.Node));
        popup.Init(_online.Game);
        // Shown as if offline, so that no look of the window's own at the list, nor a change of the connection that
        // the requests before it bring, comes in over these players.
        var address = Services.ServerAddress;
        Services.ServerAddress = null;
        List<(string, bool, string)> entries;
        // The address is static and is needed after this block, so it goes back even if opening or
        // drawing the popup throws.
        try
        {
            popup.Open(new PlayerListPopupRequest());
            // The players go straight into the list, since the popup fetches none while offline.
            // SetData comes before Display, which draws the entries from it.
            popup.Players.SetData(players);
            popup.Players.Display();
            _online.Stage.Run(1);
            // Spreading into a list reads the buttons here and now. A lazy query would run only at
            // the assertion, after the address had been restored.
            entries =
            [
                .. Scenes
                    .FindAll<VisitFriendButton>()
                    .Select(entry =>
                        (entry.Data.Name, entry.Button.Interactable, entry.Button.GetInChildren<Label>()!.Text)
                    ),
            ];
        }
        finally
        {
            Services.ServerAddress = address;
        }

        // The sample neighbours; an account that the test's own sign-ins made may stand beside them.
        (string, bool, string)[] neighbours =
        [
            ("Ada Quayle", true, "Visit"),
            ("Kit Harbour", true, "Visit"),
            ("Noah Penrose", true, "Visit"),
            ("Fen Holloway", false, "No island yet"),
        ];
        // The filter lets extra accounts pass but keeps the order of the entries, so the
        // neighbours must also appear in the order given above.
        Assert.Equal(neighbours, entries.Where(entry => neighbours.Any(neighbour => neighbour.Item1 == entry.Item1)));
        Assert.Empty(_online.Stage.Problems);
    }

    // Nothing listens on the discard port, so a request there fails at once, as it does with the network down.
    private static readonly Uri Nowhere = new("http://127.0.0.1:9/");

    /// <summary>
    /// A missing text or one without a raw key gives an empty string, so a wrong text shows up as a
    /// failed comparison and not as an exception.
    /// </summary>
    private static string KeyOf(ILocalizedString? text) => (text as Localization.RawKeyString)?.Key ?? "";

    /// <summary>
    /// A building without a config, or with a look beyond its config's list, counts as not golden.
    /// RenovationIndex must not be negative, since it is used as an array index; the caller filters
    /// on that first.
    /// </summary>
    private static bool IsVipLook(Building building) =>
        Buildings.Find(building.BuildingName) is { } config
        && building.RenovationIndex < config.RenovatedAssets.Length
        && config.RenovatedAssets[building.RenovationIndex].IsVipItem;

    /// <summary>
    /// Each case spoils one field of the first building in an otherwise valid sample town, so a
    /// refusal can come from nothing else.
    /// </summary>
    [Theory]
    [InlineData("Name", "Castle")]
    [InlineData("Name", 7)]
    [InlineData("DerelictIndex", 99)]
    [InlineData("RenovationIndex", -1)]
    [InlineData("RenovationStage", int.MaxValue)]
    [InlineData("GridSize", int.MaxValue)]
    [InlineData("Index", 1000)]
    public void A_hostile_island_file_is_refused(string key, object value)
    {
        var sample = SampleIslands.Build((_, _, _, _, town) => town).First()!;
        var tree = Storage.StringToDict(Encoding.UTF8.GetString(sample))!;
        var building = (Dictionary<string, object?>)((List<object?>)tree["Buildings"]!)[0]!;
        // A field stored as a dictionary keeps its keys and gets the value under each of them, so
        // its shape stays right and only the numbers are bad. Reading the key first also makes a
        // misspelt field name fail the test outside the assertion.
        building[key] = building[key] is Dictionary<string, object?> pair
            ? pair.ToDictionary(axis => axis.Key, object? (_) => value)
            : value;

        // The exception's type is left open, because a wrong kind of value and a number out of
        // range may be caught at different steps.
        Assert.ThrowsAny<Exception>(() =>
            Controllers.PlayFabFriends.CreateVisitingIsland(
                Encoding.UTF8.GetBytes(Storage.DictToString(tree)),
                _online.Game
            )
        );
    }

    /// <summary>
    /// The first case puts two decorations on one cell of the island; the second puts a single one
    /// 1000 cells past the corner of the bounds.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1000, 1)]
    public void An_island_with_heaped_or_far_off_decorations_is_refused(int offset, int count)
    {
        var file = new StorageDictionary();
        var cell = IslandMap.Layout.Bounds.Min + new Vector2Int(offset, 0);
        file.Set("Decorations", Enumerable.Repeat(new Decoration(cell, Decorations.All[0]), count));

        Assert.Throws<InvalidDataException>(() => VisitedIsland.Check(file));
    }

    [Fact]
    public void The_session_ticket_does_not_follow_a_file_address_to_another_host()
    {
        var login = _online.Await(_backend.AutoLogin());
        _online.Await(_backend.UploadTown(_online.Game.Island));
        var town = new UriBuilder(WebAddress.OnServer($"/social/towns/{login.PlayerId}"));
        // The download works on the server's own host first, so the later refusal cannot be due to
        // a wrong path or a missing file.
        Assert.NotEmpty(_online.Await(Services.Backend.Download(town.ToString())));

        // Only the host changes; scheme, port and path stay the same, so the refusal must rest on
        // the host alone.
        town.Host = "localhost";

        // Not even asked: the address is another host's, whatever machine answers to its name.
        Assert.Contains(
            "not followed",
            Assert.Throws<BackendException>(() => _online.Await(Services.Backend.Download(town.ToString()))).Message
        );
    }

    [Fact]
    public void Feedback_is_still_thanked_for_when_its_spinner_has_been_taken_away()
    {
        _online.Running.With(Controllers.Popup, Controllers.Feedback);

        Controllers.Feedback.SendFeedback("text");
        // The queue is cleared while the feedback is still on its way, so its spinner is gone by
        // the time the answer arrives.
        _online.Game.PopupManager.ClearPopupQueue();
        _online.Stage.Run(1);

        Assert.IsType<GenericPopupRequest>(_online.Game.PopupManager.CurrentPopupRequest);
        Assert.Empty(_online.Stage.Problems);
    }

    [Fact]
    public void Feedback_closes_its_own_spinner_even_under_another_popup_and_sends_one_text_at_a_time()
    {
        _online.Running.With(Controllers.Popup, Controllers.Feedback);
        var popups = _online.Game.PopupManager;

        Controllers.Feedback.SendFeedback("first");
        // The second text is sent before the first has been answered, and must be dropped.
        Controllers.Feedback.SendFeedback("second");
        popups.RequestPopup(new PlayerListPopupRequest());
        _online.Stage.Run(1);

        // Two calls leave one GenericPopup, opened behind the player list, and no spinner: it was
        // closed although it was not the popup on top.
        Assert.Equal(
            [typeof(PlayerListPopup), typeof(GenericPopup)],
            popups.OpenedPopupRequests.Select(request => request.GetPopupType)
        );
        Assert.Empty(_online.Stage.Problems);
    }
}
