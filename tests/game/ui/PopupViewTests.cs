/*
 * Runs popups through a whole game: a request goes to the PopupManager, PopupManagerView shows the
 * popup that matches its type, and clicks on buttons or background close it again. The constructor
 * builds three popups and one HUD region, hands them to the view, and only then calls Init with
 * the game. Open requests a popup and lets time pass, so a test continues with it fully shown.
 * Dispose fails any test that left a logged problem behind.
 */
using Builder = KVT.GenericPopupRequest.GenericPopupRequestBuilder;

namespace Mossgate.Tests;

public sealed class PopupViewTests : IDisposable
{
    /// <summary>
    /// A point outside the popups, so a tap here lands on the background.
    /// </summary>
    private static readonly Vector2 Beside = new(30, 360);

    private readonly RunningGame _running = new();
    private readonly GenericPopup _generic = CommonScreens.Generic();
    private readonly PowerupPopup _powerup;
    private readonly Popup _plain = Kit.Sheet(new Popup());
    private readonly HUDRegionView _region;
    private readonly PopupManagerView _view;

    public PopupViewTests()
    {
        Stage.Add(Audio.Engine());
        Audio.Player().Copy();
        _powerup = CommonScreens.Powerup();
        var group = new CanvasGroup();
        _region = Stage.Add(
            new HUDRegionView { HudRegion = HUDRegion.TopLeft, CanvasGroup = group }.On(new Node("Region", group))
        );
        _view = Stage.Add(
            Kit.PopupLayer([_generic, _powerup, _plain], new HUDRegionUpdater { HudRegions = [_region] })
        );
        _view.Init(_running.Game);
    }

    private HeadlessStage Stage => _running.Stage;
    private PopupManager Manager => _running.Game.PopupManager;

    public void Dispose()
    {
        // Taken before the game is disposed and asserted after, so that a failure does not leave
        // the game running.
        var problems = Stage.Problems;
        _running.Dispose();
        Assert.Empty(problems);
    }

    [Fact]
    public void A_background_click_closes_only_the_newest_popup_and_the_flags_unwind()
    {
        Open(Message("below").SetDismissable(true).Result());
        Open(new PlainRequest());
        // The plain request hides the popup beneath it and the region's node, but its
        // HUDRegion.All keeps the region interactable. Closing it brings back the message and the
        // message's own flags, with the region still hidden and no longer interactable.
        Assert.Equal(
            (false, false, true),
            (_generic.Node.Active, _region.Node.Active, _region.CanvasGroup.Interactable)
        );

        Stage.Tap(Beside);
        Assert.Equal(
            (true, false, false),
            (_generic.Node.Active, _region.Node.Active, _region.CanvasGroup.Interactable)
        );

        Stage.Tap(Beside);
        // The background needs time to go, unlike the flags after the first tap, which are read at
        // once.
        Stage.Run(1);
        Assert.Equal(
            (false, true, true),
            (_view.ModalBackground.Node.Active, _region.Node.Active, _region.CanvasGroup.Interactable)
        );
    }

    [Fact]
    public void A_message_that_cannot_be_dismissed_stays_but_runs_its_close_action()
    {
        var closes = 0;
        // Without SetDismissable(true) a tap beside the message leaves it open, yet the close
        // action still runs, once.
        Open(Message("stay").SetCloseAction(() => closes++).Result());

        Stage.Tap(Beside);
        Stage.Run(1);

        Assert.Equal((1, true), (closes, _generic.IsOpen));
    }

    [Fact]
    public void An_answer_counts_once_and_a_message_that_arrives_while_it_closes_is_still_shown()
    {
        var answers = 0;
        Open(Message("question").AddGreenButtonWithAction(Localization.Literal("Yes"), Answer).Result());

        _generic.GreenButton.Click();
        // Calls the handler directly, as a second press during closing would. It must not count,
        // so answers stays at 1.
        _generic.OnGreenButtonClicked();
        Stage.Run(2);

        Assert.Equal((1, true, "thanks"), (answers, _generic.IsOpen, _generic.BodyLabel.Text));
        // The same popup object shows both messages. The closing fade of the first must not leave
        // the second transparent.
        Assert.Equal(1, _generic.WindowInOutAnimation!.CanvasGroup.Alpha);

        void Answer()
        {
            answers++;
            // Requested from inside the click, while the question is still closing.
            Manager.RequestPopup(
                Message("thanks").AddGreenButtonWithAction(Localization.Literal("Again"), () => answers++).Result()
            );
        }
    }

    [Fact]
    public void Two_introductions_for_one_level_each_pay_once()
    {
        _running.With(Controllers.Popup, Controllers.Currency, Controllers.PowerUp);
        var gifts = Controllers.PowerUp.PowerupTutorialConfigs.Take(2).ToList();
        // ConvertAll runs at once, so the amounts are read before anything is paid. Each sum adds
        // one gift only, which holds as long as the gifts pay in different currencies.
        var expected = gifts.ConvertAll(gift => Owned(gift) + gift.CurrencyAmount);
        gifts.ForEach(gift => Open(new PowerupPopupRequest(gift)));

        foreach (var _ in gifts)
        {
            // The second click and the background press fall on a popup that is already closing,
            // and must neither pay again nor skip the next introduction.
            _powerup.ContinueButton.Click();
            _powerup.ContinueButton.Click();
            _powerup.OnBackgroundClicked();
            Stage.Run(1);
        }

        Assert.Equal(expected, gifts.Select(Owned));
        Assert.Equal(2, _running.Game.CompletedPowerUpTutorials.Count);
        Assert.False(Manager.IsShowingPopup);

        static int Owned(PowerupTutorialConfig gift) => Controllers.Currency.GetAmount(gift.CurrencyConfig);
    }

    [Fact]
    public void A_booster_toggle_stops_listening_when_cleared_however_often_it_was_displayed()
    {
        _running.With(Controllers.Popup, Controllers.Currency, Controllers.PowerUp);
        var (booster, chosen) = (CurrencyConfigs.BoosterRocket, Configs.VovBootstrapData.LevelBoosters);
        // The booster must be unlocked and owned, here one of it, before the toggle can choose it.
        // The chosen boosters are shared configuration, so they are cleared first.
        _running.Game.UnlockedPowerUps.AddRange(CurrencyConfigs.Boosters.Select(config => config.Name));
        _running.Game.Balance.EarnCurrencies(new Currencies(booster.OverworldType, 1), "Test");
        chosen.ClearBoosters();
        var button = Stage.Add(Kit.Canvas("Picker", 0, BoosterPicker.Build())).GetInChildren<ActivateBoosterButton>()!;
        button.Display();
        Stage.Step();

        Stage.Tap(button);
        Assert.Equal([booster], chosen.BoostersActivated);

        // After Clear, switching the toggle by hand must reach no listener. One left over from an
        // earlier Display would put the booster back in the list.
        button.Clear();
        chosen.ClearBoosters();
        button.Toggle.IsOn = true;
        Assert.Empty(chosen.BoostersActivated);
    }

    [Fact]
    public void A_locked_popup_ignores_its_buttons_and_the_background_until_it_is_opened_again()
    {
        var button = Kit.GreenButton("Send");
        var popup = Stage.Add(Kit.Sheet(new LockablePopup { Buttons = [button] }, button));
        popup.Init(_running.Game);
        popup.Open(new PlainRequest());

        // Locking switches off the button and makes the background click do nothing. Only the next
        // Open lifts it, so a popup that is used again does not start out locked.
        popup.Interactable = false;
        popup.OnBackgroundClicked();
        Assert.Equal((true, false), (popup.IsOpen, button.Interactable));

        popup.Open(new PlainRequest());
        Assert.True(button.Interactable);
    }

    [Fact]
    public void Leaving_the_scene_empties_the_queue()
    {
        Open(new PlainRequest());
        // The manager belongs to the game and outlives the view, so the view has to empty it when
        // its node is destroyed.
        _view.Node.DestroyNow();
        Assert.False(Manager.IsShowingPopup);
    }

    /// <summary>
    /// Does not queue, so a message opens over whatever is already shown.
    /// </summary>
    private static Builder Message(string body) => new Builder(enqueue: false).SetBodyText(Localization.Literal(body));

    private void Open(PopupRequest request)
    {
        Manager.RequestPopup(request);
        Stage.Run(1);
    }

    private sealed class LockablePopup : ToggleableInteractionPopup;

    private sealed class PlainRequest()
        : PopupRequest(typeof(Popup), false, true, interactableHudRegion: HUDRegion.All, hideChildPopups: true);
}
