namespace Mossgate.Playtest;

/// <summary>Short cuts onto the island and through its story.</summary>
public static class IslandRoutes
{
    public static Bayhold Bayhold =>
        (Loader.LastSceneRequest as BayholdSceneRequest)?.Bayhold
        ?? (Loader.LastSceneRequest as WelcomeSceneRequest)?.Bayhold
        ?? throw new PlaytestException("The game has not started.");

    public static Game Game => Bayhold.Game;

    /// <summary>From the welcome screen onto an island where no intro, tutorial or story dialog is left to show.</summary>
    public static void ReachQuietIsland(this Driver driver)
    {
        if (driver.IsInScene(Constants.SCENE_GAME))
            return;
        driver.ReachWelcome();
        SilenceStory();
        driver.Tap("Play");
        driver.Until(Constants.SCENE_GAME);
    }

    /// <summary>Counts the intro and every tutorial and story dialog as seen.</summary>
    public static void SilenceStory()
    {
        Game.MarkIntroCinematicShown();
        foreach (var dialog in AssetRegistry.OfType<Dialog>())
            Game.StoryProgress.MarkDialogCompleted(dialog.Name);
        foreach (var tutorial in AssetRegistry.OfType<TutorialConfig>())
            Game.Tutorial.AddCompletedTutorial(tutorial.Name, fireEvent: false);
    }

    /// <summary>Waits for a picture of the island's art to stand in view.</summary>
    public static void UntilPicture(this Driver driver, string name) =>
        driver.Until(() => IsPictureInView(name), $"the picture '{name}'", 10);

    /// <summary>Fails when the picture is in view now.</summary>
    public static void ExpectNoPicture(string name)
    {
        if (IsPictureInView(name))
            throw new PlaytestException($"The picture '{name}' is in view.");
    }

    private static bool IsPictureInView(string name) =>
        Scenes
            .FindAll<SpriteRenderer>()
            .Any(renderer =>
                renderer.Sprite?.Name == $"island/{name}" && Camera.Main!.ViewRect.Contains(renderer.Bounds.Center)
            );

    public static void Grant(CurrencyConfig currency, int amount) =>
        Controllers.Currency.AwardCurrency(currency, amount, "Playtest");

    /// <summary>Completes tasks without the task log, with stars out of thin air, until the given one is on offer.</summary>
    /// <param name="driver">The game, on the island.</param>
    /// <param name="taskName">None to play the story to its end.</param>
    /// <param name="variant">The look to choose for every building.</param>
    public static void SkipToTask(this Driver driver, string? taskName, int variant = 0)
    {
        var objectives = Controllers.OverworldObjective;
        while (objectives.CurrentObjectives is [var task, ..] offered && offered.All(open => open.Name != taskName))
        {
            Grant(CurrencyConfigs.Stars, task.CompletionCost.Stars);
            objectives.StartObjectiveCompletion(task);
            if (Game.PopupManager.CurrentPopupRequest is RenovateBuildingPopupRequest { Building: var building })
                Controllers.Renovation.Renovate(building, building.RenovatedAssets[variant]);
            while (Controllers.ChapterProgress.IsCurrentRewardAvailable())
                Game.ChapterProgress.IncrementRewardIndex();
            driver.Step();
            Game.PopupManager.CloseAllOpenPopups();
        }
    }
}
