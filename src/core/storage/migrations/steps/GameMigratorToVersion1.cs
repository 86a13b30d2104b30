/*
 * Derives ChapterProgress from the length of the objectives list, and leaves a save alone when it
 * has no story or objectives, or already has ChapterProgress.
 */
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace KVTMigrator;

/// <summary>Works out the chapter's day from the number of finished tasks.</summary>
public sealed class GameMigratorToVersion1 : IMigrator
{
    private static readonly int[] DaySetTaskAmounts = [10, 13, 8];

    public string MigrationReason =>
        "Ensure chapter progression is updated to the user's current point in the story progress.";

    public void Migrate(Map root)
    {
        if (!root.ContainsKey("StoryProgress") || root.ContainsKey("ChapterProgress"))
            return;
        var story = SavedRecords.Required<Map>(root, "StoryProgress");
        if (!story.ContainsKey("objectives"))
            return;

        var tasksLeft = SavedRecords.Required<List<object?>>(story, "objectives").Count;
        // Each full day's quota is taken off in turn: 25 objectives less 10 and 13 leave 2, under
        // the 8 of the next day, so day is 2. The index stops at 3 once 31 or more are done.
        var day = 0;
        while (day < DaySetTaskAmounts.Length && tasksLeft >= DaySetTaskAmounts[day])
            tasksLeft -= DaySetTaskAmounts[day++];

        root["ChapterProgress"] = new Map
        {
            ["CurrentDayIndex"] = day,
            ["CurrentDayProgress"] = 0,
            ["PreviousDayProgress"] = 0,
            ["CurrentRewardIndex"] = 0,
            ["TotalDays"] = 0,
            ["CurrentDayTaskList"] = new List<object?>(),
        };
    }
}
