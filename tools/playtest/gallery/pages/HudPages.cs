/*
 * Stages the HUD in five states, from a new game to a running challenge. Reload changes the
 * player's progress first and then switches language through the settings, so that the island
 * loads again with both. Order matters: the booster page taps on from the introduction that the
 * page before it left open.
 */
namespace Mossgate.Playtest;

/// <summary>The island's heads-up display at its emptiest and its fullest.</summary>
public sealed class HudPages : IGalleryPages
{
    public IEnumerable<GalleryPage> Pages =>
        [
            new("hud-new-game", driver => driver.ReachQuietIsland()),
            new("hud-introduction", OpenFirstIntroduction),
            new("hud-boosters", PickABooster),
            new("hud-hard-level-en", driver => Reload(driver, "English", ReachLateHardLevel)),
            new("hud-challenge-de", driver => Reload(driver, "Deutsch", BeginChallenge)),
        ];

    /// <summary>
    /// If the rocket unlocks at level 8, 7 levels are set as completed, so Play leads to level 8.
    /// </summary>
    private static void OpenFirstIntroduction(Driver driver)
    {
        Reload(
            driver,
            "English",
            () => IslandRoutes.Game.Balance.VovLevelsCompleted = Unlocks.LevelOf(CurrencyConfigs.BoosterRocket) - 1
        );
        driver.Tap("Play");
    }

    private static void PickABooster(Driver driver)
    {
        driver.Tap("Continue");
        driver.Wait(3);
        driver.Tap(Scenes.FindAll<ActivateBoosterButton>()[0].Toggle.Node);
    }

    /// <summary>
    /// The index counts from zero, so it equals the number of levels before the hard one: for index
    /// 30, 30 are completed. First throws if no hard level lies beyond index 25.
    /// </summary>
    private static void ReachLateHardLevel() =>
        IslandRoutes.Game.Balance.VovLevelsCompleted = Levels
            .Story.Index()
            .First(level => level.Index > 25 && level.Item.IsHardLevel)
            .Index;

    private static void BeginChallenge()
    {
        // With stars enough to finish the story, no story level is left and the challenge opens.
        EconomyRoutes.SetAmount(CurrencyType.Stars, 100);
        Controllers.ChallengeEvent.SetChallengeEventActive();
        Controllers.ChallengeEvent.BeginChallenge();
    }

    private static void Reload(Driver driver, string language, Action change)
    {
        change();
        driver.Wait(1);
        IslandRoutes.Game.PopupManager.ClearPopupQueue();
        foreach (var button in (string[])["Settings", "Language", language, "Confirm"])
            driver.Tap(button);
        driver.Wait(1);
        driver.Until(Constants.SCENE_GAME);
        driver.Wait(1);
        IslandRoutes.Game.PopupManager.ClearPopupQueue();
    }
}
