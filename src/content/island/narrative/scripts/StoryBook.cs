/*
 * Builds the dialogs and tutorials from their data files, then links them to the conditions they
 * wait for. The work runs in two passes: the first reads the entries and registers them by name,
 * and the second turns their 'after' lists into requirement keys, looking those names up. That
 * lets an entry wait for one written further down. One Blocking passes through all the dialogs, so
 * where characters stand at the end of one is where the next finds them.
 */
using System.Globalization;

namespace Mossgate.Content;

/// <summary>Reads the dialogs and the tutorials together, since each may wait for the other.</summary>
public sealed class StoryBook
{
    private readonly Dictionary<string, Dialog> _dialogs = [];
    private readonly Dictionary<string, TutorialConfig> _tutorials = [];
    /// <summary>
    /// Holds one key per distinct condition, so entries that wait for the same thing share one
    /// object.
    /// </summary>
    private readonly Dictionary<string, RequirementKey> _conditions = [];
    private readonly Blocking _blocking = new();

    public StoryBook(IReadOnlyList<DataNode> dialogFiles, DataNode tutorialFile)
    {
        // Made into a list because it is walked twice, once to read the dialogs and once to pair
        // them with their entries.
        var dialogEntries = dialogFiles.SelectMany(file => file.WithKeys("dialogs")["dialogs"].Items).ToList();
        var tutorialEntries = tutorialFile.WithKeys("initial", "tutorials")["tutorials"].Items;
        // Has to go in written order, since each script moves characters in the shared blocking
        // and the next one's walks start from there.
        Dialogs = [.. dialogEntries.Select(ReadDialog)];
        Tutorials = [.. tutorialEntries.Select(ReadTutorial)];

        // Zip pairs by position, which works because each entry gave exactly one dialog, in the
        // same order. This must wait until the tutorials are read as well, or a condition naming
        // one would not find it.
        foreach (var (dialog, entry) in Dialogs.Zip(dialogEntries))
            dialog.Requirements = Conditions(entry);
        foreach (var (tutorial, entry) in Tutorials.Zip(tutorialEntries))
            tutorial.Requirements = Conditions(entry);
        InitialTutorialCompleted = Condition(tutorialFile["initial"]);
    }

    public IReadOnlyList<Dialog> Dialogs { get; }
    public IReadOnlyList<TutorialConfig> Tutorials { get; }

    /// <summary>Met once the player counts as having learnt the basics.</summary>
    public RequirementKey InitialTutorialCompleted { get; }

    /// <summary>Every walk of every cut-scene, as it goes when the dialogs play in their written order.</summary>
    public IReadOnlyList<Walk> Walks => _blocking.Walks;

    /// <summary>
    /// Looks only among names of the same kind, so a dialog and a tutorial may share one.
    /// </summary>
    private static string NewName<T>(DataNode entry, Dictionary<string, T> taken) =>
        taken.ContainsKey(entry["name"].Text)
            ? throw entry["name"].Expected("a name that is not taken")
            : entry["name"].Text;

    private Dialog ReadDialog(DataNode entry)
    {
        var name = NewName(entry.WithKeys("name", "after", "script"), _dialogs);
        return _dialogs[name] = DialogScript.Read(name, entry["script"], _blocking);
    }

    private TutorialConfig ReadTutorial(DataNode entry)
    {
        var name = NewName(entry.WithKeys("name", "after", "steps"), _tutorials);
        return _tutorials[name] = new TutorialConfig
        {
            Name = name,
            PlayableAsset = TutorialScript.Read(entry["steps"]),
        };
    }

    /// <summary>
    /// An entry without 'after' gets an empty array, not null.
    /// </summary>
    private RequirementKey[] Conditions(DataNode entry) =>
        [.. (entry.Optional("after")?.Items ?? []).Select(Condition)];

    private RequirementKey Condition(DataNode condition)
    {
        // The words 'dialog ferry' give 'story_after_dialog_ferry', which is both the key's Name
        // and its place in the cache.
        var name = $"story_after_{string.Join('_', condition.Words)}";
        if (_conditions.TryGetValue(name, out var known))
            return known;

        var controller = Controllers.Requirements;
        // An unknown name, or a day that is no whole number, fails its 'when' and drops to the
        // last arm, so a mistyped condition is refused while reading. Task names come from
        // Chapter, which loads its own file on first use.
        return _conditions[name] = condition.Words switch
        {
            ["task", var id] when Chapter.FindTask(id) is { } task => new TaskObjectiveCompletedRequirementKey
            {
                Name = name,
                Controller = controller,
                Objective = task,
            },
            ["dialog", var id] when _dialogs.TryGetValue(id, out var dialog) => new DialogCompletedRequirementKey
            {
                Name = name,
                Controller = controller,
                DialogConfig = dialog,
            },
            ["tutorial", var id] when _tutorials.TryGetValue(id, out var tutorial) => new TutorialRequirementKey
            {
                Name = name,
                Controller = controller,
                TutorialConfig = tutorial,
            },
            ["day", var text] when int.TryParse(text, CultureInfo.InvariantCulture, out var day) =>
                new DayFinishedRequirementKey
                {
                    Name = name,
                    Controller = controller,
                    DefaultDayNumber = day,
                },
            ["level", var text] when int.TryParse(text, CultureInfo.InvariantCulture, out var level) =>
                new VovLevelCompletedRequirementKey
                {
                    Name = name,
                    Controller = controller,
                    DefaultVovLevelIndex = level,
                },
            ["morning"] => new MorningKey { Name = name, Controller = controller },
            _ => throw condition.Expected(
                "an existing 'task NAME', 'dialog NAME' or 'tutorial NAME', or 'day N', 'level N' or 'morning'"
            ),
        };
    }
}
