/*
 * Builds the chapter's days, lists and tasks from one data node, all within the constructor. They
 * are read strictly in written order, because a story task uses up the next step of its building
 * and _stepsTaken counts how far each building has come. Day assembles one day, StoryTask one of
 * its tasks, and Task creates the objective both for these and for the end of a day. Changing the
 * reading order would change which picture a task gets.
 */
namespace Mossgate.Content;

/// <summary>Reads the chapter's data file, and refuses one that could not be played to its end.</summary>
public sealed class ChapterFile
{
    /// <summary>
    /// Holds the story's tasks only; the one that ends a day is created without being added.
    /// </summary>
    private readonly List<TaskObjective> _tasks = [];
    private readonly HashSet<string> _baseKeys = [];
    /// <summary>
    /// A building that is missing here has taken no step yet.
    /// </summary>
    private readonly Dictionary<BuildingSite, int> _stepsTaken = [];

    public ChapterFile(DataNode file)
    {
        var endOfDay = file.WithKeys("end_of_day", "days")["end_of_day"].WithKeys("name");
        // Made first, so its key is already taken when the story's tasks are checked for repeated
        // names.
        EndOfDay = Task(endOfDay, stars: 1, Sprite.Load("island/bedtime"), null, []);
        Days = new TaskObjectiveDaySetsConfig
        {
            Name = "Chapter",
            ObjectiveDaySets = [.. Some(file["days"]).Select(Day)],
        };
    }

    public TaskObjectiveDaySetsConfig Days { get; }
    public TaskObjective EndOfDay { get; }
    public IReadOnlyList<TaskObjective> Tasks => _tasks;

    /// <summary>
    /// Guards the days, the lists of a day, the tasks of a list and the rewards of a chest. The
    /// list of chests is read without it, so a day may have none.
    /// </summary>
    private static DataNode[] Some(DataNode list) =>
        list.Items is [_, ..] items ? items : throw list.Expected("at least one entry");

    private static Transaction Reward(DataNode reward) =>
        reward.Transaction is var transaction && transaction.Currency != CurrencyConfigs.Stars
            ? transaction
            : throw reward.Expected("anything but stars, which only levels pay");

    /// <summary>
    /// Names count from 1: the second list of the first day is 'Day_1_List_2'.
    /// </summary>
    private TaskObjectiveDaySet Day(DataNode day, int index) =>
        new()
        {
            Rewards =
            [
                .. day.WithKeys("chests", "lists")["chests"]
                    .Items.Select(chest => new DaySetReward([.. Some(chest).Select(Reward)])),
            ],
            TaskObjectivesCollection = new TaskObjectiveListCollection
            {
                Name = $"Day_{index + 1}",
                Configs =
                [
                    .. Some(day["lists"])
                        .Select(
                            (list, position) =>
                                new TaskObjectiveList
                                {
                                    Name = $"Day_{index + 1}_List_{position + 1}",
                                    Objectives = [.. Some(list).Select(StoryTask)],
                                }
                        ),
                ],
            },
        };

    private TaskObjective StoryTask(DataNode entry)
    {
        entry.WithKeys("name", "stars", "building", "also", "picture");
        if (entry["stars"].Int is not (> 0 and var stars))
            throw entry["stars"].Expected("at least one star");

        // The main building takes its step before the others, so an id that is repeated under
        // 'also' gets the later step there.
        var (building, picture) = Step(entry["building"]);
        // The pictures of these steps are dropped, but each id still uses up one step of its
        // building.
        var also = (entry.Optional("also")?.Items ?? []).Select(id => Step(id).Building).ToArray();
        // The other buildings move on when the task starts, and a choice that is given up starts it again.
        if (also.Length > 0 && Array.Exists(building.RenovatedAssets, variant => variant.Preview == picture))
            throw entry["also"].Expected("no further buildings on a task that is a choice");
        // The entry's own 'picture' replaces the step's only here; the check for a choice has to
        // compare the step's picture, as that is the one a variant's preview can equal.
        _tasks.Add(Task(entry, stars, entry.Optional("picture")?.Picture ?? picture, building, also));
        return _tasks[^1];
    }

    private (BuildingConfig Building, Sprite Picture) Step(DataNode id)
    {
        var site = Buildings.Named(id);
        var step = _stepsTaken.GetValueOrDefault(site);
        // With 3 step pictures the steps are 0, 1 and 2, and a fourth request finds 3 and is
        // refused. Equality is enough because the count rises by one at a time and only past this
        // check.
        if (step == site.StepPictures.Count)
            throw id.Expected($"a building with a step left, but '{site.Id}' has only {step}");
        _stepsTaken[site] = step + 1;
        return (site.Config, site.StepPictures[step]);
    }

    private TaskObjective Task(
        DataNode entry,
        int stars,
        Sprite picture,
        BuildingConfig? building,
        BuildingConfig[] also
    )
    {
        var task = new TaskObjective
        {
            Name = entry["name"].Text,
            MissionDescription = $"task.{entry["name"].Text}",
            MissionSprite = picture,
            DefaultMissionSprite = Art.Star,
            DefaultCompletionCost = [new Transaction(CurrencyConfigs.Stars, stars)],
            BuildingToRenovate = building,
            BuildingsToRenovate = also,
        };
        // HashSet.Add returns false for a key that is already there, so one call both records and
        // checks. It compares BaseKey and not the name, so two spellings that give the same key
        // clash.
        return _baseKeys.Add(task.BaseKey)
            ? task
            : throw entry["name"].Expected("a name that differs from the others by more than case and underscores");
    }
}
