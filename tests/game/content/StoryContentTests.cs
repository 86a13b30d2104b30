/*
 * Checks the authored story against the running game: its walks, dialogs, scene conditions, clips
 * and tutorials. Each test opens a StoryIsland or a RunningGame first and reads the static Story,
 * Chapter and Controllers while it is open. The island is used where something must be played or
 * found on screen, the plain game where tables are only compared.
 */
namespace Mossgate.Tests.Content;

public sealed class StoryContentTests
{
    [Fact]
    public void Every_walk_finds_its_way()
    {
        using var island = new StoryIsland().Enter();

        // The last point of the path must be the goal itself, so a path that stops short fails. An
        // empty path has no last point and throws, which fails the test too.
        Assert.DoesNotContain(
            Story.Book.Walks,
            walk => Controllers.Pathfinding.GetPath(Position(walk.From), Position(walk.To))[^1] != Position(walk.To)
        );

        static Vector3 Position(Vector2Int cell) => IslandMap.Grid.CellToLocal(cell);
    }

    [Fact]
    public void Every_dialog_plays_to_its_end_and_no_line_overflows_its_box()
    {
        using var island = new StoryIsland().Enter();
        // One table per culture, from the line as written to its translation.
        var wordings = Localization
            .AvailableCultures.Select(culture =>
            {
                var lines = new Dictionary<string, string>();
                Localization.ReadWritten(culture, lines);
                return lines;
            })
            .ToList();
        foreach (var dialog in Story.Dialogs)
        {
            NarrativeController.CheckTextMaxLength(dialog);
            island.Open(dialog);
            island.TapThrough(island.TopPopup);
            // A culture without an entry for a line falls back to the line as written, so that
            // wording is measured as well.
            foreach (
                var text in dialog.Items.SelectMany(line =>
                    wordings.Select(w => w.GetValueOrDefault(line.Text, line.Text))
                )
            )
            {
                island.View.Text.Text = text;
                Assert.False(island.View.Text.Overflows, text);
            }
        }
        // Complaints from the length check and from playing are looked for in the log, by their
        // prefix, once the dialogs have all been played.
        Assert.DoesNotContain(island.Stage.Logs, entry => entry.Message.StartsWith("[NarrativeController]"));
    }

    [Fact]
    public void Every_task_and_every_evening_has_a_scene()
    {
        using var game = new RunningGame();
        var conditions = Story.Dialogs.SelectMany(dialog => dialog.Requirements).ToList();
        var tasks = conditions.OfType<TaskObjectiveCompletedRequirementKey>().Select(key => key.Objective);
        var days = conditions.OfType<DayFinishedRequirementKey>().Select(key => key.DayNumber);

        // Except keeps what no dialog asks for. With three day sets, days 1, 2 and 3 must each
        // appear in some requirement; a requirement beyond these does not fail here.
        Assert.Empty(Chapter.Tasks.Except(tasks).Select(task => task.Name));
        Assert.Empty(Enumerable.Range(1, Chapter.Days.ObjectiveDaySets.Count).Except(days));
    }

    [Fact]
    public void The_story_uses_every_kind_of_clip()
    {
        using var game = new RunningGame();
        // OfType also drops the nulls of dialogs that have no timeline.
        var timelines = Story.Dialogs.Select(dialog => dialog.PlayableAsset).OfType<PlayableAsset>();
        var used = timelines
            .Concat([Story.Intro.Timeline, .. Story.Tutorials.Select(tutorial => tutorial.PlayableAsset)])
            .SelectMany(timeline => timeline.Tracks)
            .SelectMany(track => track.Clips, (_, clip) => clip.Asset.GetType());
        // ClipAsset is no subclass of itself, so only concrete kinds derived from it are demanded.
        var kinds = typeof(Dialog)
            .Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(ClipAsset)) && !type.IsAbstract);

        Assert.Empty(kinds.Except(used));
    }

    [Fact]
    public void Nothing_waits_in_vain_or_in_a_circle()
    {
        using var game = new RunningGame();
        Dictionary<Asset, IReadOnlyList<RequirementKey>> waiting = new([
            .. Story.Dialogs.Select(dialog =>
                KeyValuePair.Create<Asset, IReadOnlyList<RequirementKey>>(dialog, dialog.Requirements)
            ),
            .. Story.Tutorials.Select(tutorial => KeyValuePair.Create((Asset)tutorial, tutorial.Requirements)),
        ]);

        // Removes one scene at a time whose requirements can all be met, which may free others. If
        // A waits for B and B for A, neither is ever removed, and both names are reported.
        while (waiting.Keys.FirstOrDefault(scene => waiting[scene].All(CanBeMet)) is { } due)
            waiting.Remove(due);

        Assert.Empty(waiting.Keys.Select(scene => scene.Name));

        // A scene counts as completed once it has left the waiting table, so the answer changes as
        // the loop goes on. With three day sets, a wait for day 3 can be met and one for day 4
        // cannot.
        bool CanBeMet(RequirementKey key) =>
            key switch
            {
                DialogCompletedRequirementKey after => !waiting.ContainsKey(after.DialogConfig),
                TutorialRequirementKey after => !waiting.ContainsKey(after.TutorialConfig),
                DayFinishedRequirementKey after => after.DayNumber <= Chapter.Days.ObjectiveDaySets.Count,
                VovLevelCompletedRequirementKey after => after.VovLevelIndex <= Levels.Story.Count,
                _ => true,
            };
    }

    [Fact]
    public void Every_tutorial_step_has_its_text_and_its_targets()
    {
        using var island = new StoryIsland().Enter();
        // Its rows exist only once it has been open.
        Controllers.Popup.Open(new TaskLogPopupRequest());
        // The steps are read from the first track of each tutorial's timeline, and its clips must
        // hold PlayableTutorial assets or the cast throws.
        var steps = Story
            .Tutorials.SelectMany(tutorial => tutorial.PlayableAsset.Tracks[0].Clips)
            .Select(clip => (PlayableTutorial)clip.Asset);

        foreach (var step in steps)
        {
            // A step may have no text, but a key that is given must exist.
            Assert.True(step.TutorialText == "" || Localization.Exists(step.TutorialText), step.TutorialText);
            foreach (var target in step.CutoutTargets.Select(holder => holder.ExposedReference).Append(step.Target))
            {
                if (target.Name is { } path)
                    StoryIsland.Find(path);
            }
        }
    }
}
