namespace Mossgate.Tests;

public sealed class TutorialTests
{
    [Fact]
    public void A_step_lets_only_its_target_be_tapped_and_the_tap_works_the_real_button()
    {
        using var island = new StoryIsland("first_task");
        island.Game.Balance.VovLevelsCompleted = 1;
        island.Game.Balance.EarnCurrencies(new Currencies(CurrencyType.Stars, 1), "Test");
        island.Enter();

        Tap(island, "Hud/Settings");
        Tap(island, "Hud/Build");
        Assert.Null(island.TopPopup);

        Tap(island, "Hud/Tasks");
        Tap(island, "TaskLogPopup/Close");
        island.Stage.Run(1);
        Assert.IsType<TaskLogPopupRequest>(island.TopPopup);
        Assert.False(island.Game.Tutorial.HasCompleted("first_task"));

        Tap(island, "TaskLogPopup/Do");
        island.Stage.RunUntil(() => island.TopPopup is null);
        Assert.True(island.Game.StoryProgress.IsObjectiveComplete("lane_brambles"));
        Assert.True(island.Game.Tutorial.HasCompleted("first_task") && island.Game.Tutorial.InitialTutorialCompleted);
        Assert.False(Controllers.Tutorial.TutorialInProgress);
    }

    [Fact]
    public void The_shop_tutorial_gives_its_present_once_and_leaves_the_shop_open()
    {
        using var island = new StoryIsland("shop");
        island.Game.Balance.VovLevelsCompleted = 8;
        island.Enter().Game.PopupManager.CloseAllOpenPopups();
        var gift = Configs.ShopTutorialGift;
        var before = island.Game.Balance.GetValue(gift.CurrencyConfig.OverworldType);

        Tap(island, "Hud/Shop");
        island.Stage.Run(2);
        island.Stage.Tap(StoryIsland.Find("IAPShopPopup/Scroll/Product").GetInChildren<BuyIAPButton>()!);
        island.TapThrough(Assert.IsType<ReceiveCurrenciesPopupRequest>(island.TopPopup));
        island.Stage.RunUntil(() => !Controllers.Tutorial.TutorialInProgress, maxSeconds: 10);

        Assert.Equal(before + gift.Amount, island.Game.Balance.GetValue(gift.CurrencyConfig.OverworldType));
        Assert.IsType<IAPShopPopupRequest>(island.TopPopup);
    }

    [Fact]
    public void The_question_whether_to_quit_can_be_answered_during_a_tutorial()
    {
        using var island = new StoryIsland("first_level").Enter();
        island.Stage.Run(1);

        Input.ReportBack();
        island.Stage.Run(1);
        Assert.IsType<GenericPopupRequest>(island.TopPopup);
        Tap(island, "GenericPopup/Close");

        island.Stage.RunUntil(() => island.TopPopup is null, maxSeconds: 2);
        Assert.True(Controllers.Tutorial.TutorialInProgress);
    }

    [Fact]
    public void A_step_whose_button_is_missing_ends_on_any_tap()
    {
        using var island = new StoryIsland().Enter();
        var track = new TutorialTrack { Binding = "TutorialView" };
        var step = new PlayableTutorialWithPopupOverride
        {
            Request = Configs.OpenShopOverride,
            Controller = Controllers.Popup,
            ButtonRect = new("Hud/Nothing"),
            ContinueTrigger = Channels.ContinueTutorial,
        };
        track.CreateClip(step, 0);
        var director = Scenes.FindFirst<TutorialView>()!.Director;
        director.PlayableAsset = new PlayableAsset(track);
        director.Play();
        director.Evaluate();
        island.Stage.Run(1);

        island.TapScreen();
        island.Stage.Run(1);

        Assert.Equal(director.Duration, director.Time);
    }

    private static void Tap(StoryIsland island, string path)
    {
        island.Stage.Run(2);
        island.Stage.Tap(StoryIsland.Find(path));
    }
}
