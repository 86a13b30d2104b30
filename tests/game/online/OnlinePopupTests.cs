/*
 * Drives popups of the online game by hand and checks what they leave behind in the PopupManager,
 * the backend and the RatingManager. Each test runs in its own instance of the class, so it begins
 * with its own OnlineGame, which Dispose ends. Open puts a popup on the stage and opens it with a
 * request; the test then calls the popup's own handlers and lets the stage run before it asserts.
 * The rating test opens no popup and answers the requests themselves.
 */
namespace Mossgate.Tests;

/// <summary>The online popups that ordinary play never opens.</summary>
public sealed class OnlinePopupTests : IDisposable
{
    private readonly OnlineGame _online = new();

    private PopupManager Popups => _online.Game.PopupManager;

    public void Dispose() => _online.Dispose();

    [Fact]
    public void The_video_offer_is_taken_once_and_then_only_its_owner_closes_it()
    {
        var taken = 0;
        var text = Localization.Literal("Watch");
        var popup = Open(AdScreens.WatchVideo(), new WatchVideoPopupRequest(() => taken++, text, text, enqueue: false));

        // The second tap must not raise the count again, and the close button's handler must leave
        // the popup open: hence one taken offer and IsOpen still true at the end.
        _online.Stage.Tap(popup.Buttons[0]);
        _online.Stage.Tap(popup.Buttons[0]);
        popup.OnCloseClicked();
        _online.Stage.Run(1);

        Assert.Equal((1, true), (taken, popup.IsOpen));
    }

    [Fact]
    public void Renaming_asks_again_for_an_empty_name_and_closes_once_a_name_is_stored()
    {
        var backend = new PlayFabController { Name = "Backend" };
        _online.Running.With(backend);
        var popup = new SetDisplayNamePopup
        {
            InputField = Kit.Input("Name", "profile.placeholder", 460, 25),
            PlayFabController = backend,
        };
        Open(popup.On(new Node("Rename")), new SetDisplayNamePopupRequest());

        popup.InputField.Text = "";
        popup.Apply();
        // The empty name makes Apply request a generic popup. Single fails unless exactly one is
        // open, and it has to be closed here, or the list could not be empty at the end.
        Popups.ClosePopup(Popups.OpenedPopupRequests.OfType<GenericPopupRequest>().Single());
        popup.InputField.Text = "Captain";
        popup.Apply();
        _online.Stage.Run(1);

        Assert.Equal("Captain", backend.DisplayName);
        Assert.Empty(Popups.OpenedPopupRequests);
    }

    [Fact]
    public void The_greeting_of_a_new_profile_leads_to_no_list_of_friends()
    {
        var request = new ProfileCreatedPopupRequest();
        Open(OnlineScreens.ProfileCreated(), request).OnOpenFriendsClicked();

        Assert.Equal([request], Popups.OpenedPopupRequests);
    }

    [Theory]
    [InlineData(true, true, 10)]
    [InlineData(true, false, 7)]
    [InlineData(false, true, 7)]
    public void Only_a_pleased_player_who_agrees_has_reviewed_and_is_left_alone_for_longer(
        bool likes,
        bool agrees,
        int days
    )
    {
        var ratings = _online.Device.RatingManager;
        var counter = _online.Stage.Add(new SecondsPlayedCounter());
        var requester = _online.Stage.Add(new RatingRequester { SecondsPlayedCounter = counter });
        counter.Init(_online.Game.GameStats);
        requester.Init(ratings, Popups);

        requester.ShowRatingPrompt();
        Answer(likes);
        Answer(agrees);
        // A token not handed over before is given after the answers, so that a missing
        // qualification is not what makes IsGoodMoment say no below.
        ratings.UpdateRatingQualification(new() { ["adjust_tokens"] = "new" });
        _online.Stage.Run(70);

        Assert.Equal(likes && agrees, ratings.HasReviewed);
        // For the row with 10 days the clock goes 9 days on, where even 7 levels are refused, then
        // one more, where 7 levels pass and 6 still do not.
        Clock.Jump(TimeSpan.FromDays(days - 1));
        Assert.False(requester.IsGoodMoment(levelsCompleted: 7));
        Clock.Jump(TimeSpan.FromDays(1));
        Assert.Equal(
            (false, true),
            (requester.IsGoodMoment(levelsCompleted: 6), requester.IsGoodMoment(levelsCompleted: 7))
        );

        void Answer(bool green)
        {
            // IsType fails on any other kind of request, so each call also proves that a question
            // is being asked. The step after closing gives the requester a frame to put the next
            // one.
            var question = Assert.IsType<GenericPopupRequest>(Popups.CurrentPopupRequest);
            (green ? question.GreenAction : question.RedAction)?.Invoke();
            Popups.ClosePopup(question);
            _online.Stage.Step();
        }
    }

    private T Open<T>(T popup, PopupRequest request)
        where T : Popup
    {
        // The popup needs its canvas and Init before Open. The manager and the popup get the same
        // request object, which lets a test compare it with OpenedPopupRequests.
        _online.Stage.Add(Kit.Canvas("Popups", CanvasOrder.Platform, popup.Node));
        popup.Init(_online.Game);
        Popups.RequestPopup(request);
        popup.Open(request);
        _online.Stage.Run(1);
        return popup;
    }
}
