namespace Mossgate.Playtest;

/// <summary>Makes the save of a player who has got as far as a given point of the story.</summary>
public static class HeadStart
{
    public const string Points = "a task's name, day1 to day10, or end";

    public static void Prepare(Driver driver, string point)
    {
        driver.ReachWelcome();
        var game = IslandRoutes.Game;
        game.MarkIntroCinematicShown();
        // The last one waits for a level, so it stays out of the way here and is left for the player.
        foreach (var tutorial in Controllers.Tutorial.Tutorials.SkipLast(1))
            game.Tutorial.AddCompletedTutorial(tutorial.Name, fireEvent: false);
        game.Tutorial.MarkInitialTutorialCompleted();
        driver.Tap("Play");
        driver.Until(Constants.SCENE_GAME);

        // Unlike the tutorials the dialogs are skipped one by one, so that the later ones are still to come.
        var starsAtFirst = Controllers.OverworldObjective.StarsRemainingToCompletion;
        driver.SkipToTask(TaskAt(point));
        game.Balance.VovLevelsCompleted = starsAtFirst - Controllers.OverworldObjective.StarsRemainingToCompletion;
    }

    private static string? TaskAt(string point)
    {
        var days = Chapter.Days.ObjectiveDaySets;
        if (point.StartsWith("day") && int.TryParse(point[3..], out var day) && day >= 1 && day <= days.Count)
            return days[day - 1].TaskObjectivesCollection[0].Objectives[0].Name;
        return point == "end"
            ? null
            : Chapter.FindTask(point)?.Name ?? throw new PlaytestException($"'{point}' is not {Points}.");
    }
}
