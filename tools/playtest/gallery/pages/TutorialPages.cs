/*
 * Shows the speakers' portraits in one grid, then the shop's tutorial in two steps.
 * ReachShopTutorial prepares the save so that the shop's tutorial is the one left to do, and
 * enters the game in German. OpenShop calls it again and goes on to tap the shop, so it works both
 * after that page and by itself.
 */
namespace Mossgate.Playtest;

/// <summary>Every speaker's portraits, and the shop's tutorial step by step, in German because its texts are the longer.</summary>
public sealed class TutorialPages : IGalleryPages
{
    public IEnumerable<GalleryPage> Pages =>
        [
            new("cast-portraits", _ => ShowPortraits()),
            new("tutorial-shop", ReachShopTutorial),
            new("tutorial-shop-gift", OpenShop),
        ];

    /// <summary>
    /// Moods form the outer loop and the grid is as wide as the number of speakers, so a row holds
    /// one mood and a column one speaker.
    /// </summary>
    private static void ShowPortraits()
    {
        var portraits =
            from mood in StoryCast.Moods.Values
            from speaker in StoryCast.Speakers.Values
            select Kit.Picture(speaker.GetSprite(mood), 140, 168);
        GalleryStage.Show(Kit.Grid(StoryCast.Speakers.Count, 200, 168, portraits));
    }

    /// <summary>
    /// Returns at once in the game scene, which it takes as a sign that the tutorial has already
    /// been reached. Otherwise the progress and the language are set on the welcome screen, before
    /// the tap on Play enters the game.
    /// </summary>
    private static void ReachShopTutorial(Driver driver)
    {
        if (driver.IsInScene(Constants.SCENE_GAME))
            return;
        driver.ReachWelcome();
        var game = IslandRoutes.Game;
        game.MarkIntroCinematicShown();
        game.Balance.VovLevelsCompleted = 8;
        foreach (var dialog in Story.Dialogs)
            game.StoryProgress.MarkDialogCompleted(dialog.Name);
        // Completes the tutorials except the shop's, without raising events that other code might
        // answer.
        foreach (var tutorial in Story.Tutorials.Where(tutorial => tutorial.Name != "shop"))
            game.Tutorial.AddCompletedTutorial(tutorial.Name, fireEvent: false);
        Localization.CurrentCulture = Localization.AvailableCultures.First(culture =>
            culture.Info.TwoLetterISOLanguageName == "de"
        );
        driver.Tap("Play");
        driver.Until(Constants.SCENE_GAME);
        game.PopupManager.CloseAllOpenPopups();
        // The hand on screen is the sign that the tutorial has begun.
        driver.Until(() => driver.Find("Hand") is not null, "the tutorial");
    }

    private static void OpenShop(Driver driver)
    {
        ReachShopTutorial(driver);
        driver.Tap("Hud/Shop");
        driver.Wait(1.5f);
    }
}
