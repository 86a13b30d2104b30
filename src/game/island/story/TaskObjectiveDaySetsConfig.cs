namespace KVT;

/// <summary>A chapter of the story: its days in order.</summary>
public sealed class TaskObjectiveDaySetsConfig : Asset
{
    public required IReadOnlyList<TaskObjectiveDaySet> ObjectiveDaySets { get; init; }
}

/// <summary>One day: its task lists in order, and the chests that are spread over its progress.</summary>
public sealed class TaskObjectiveDaySet
{
    public required TaskObjectiveListCollection TaskObjectivesCollection { get; init; }
    public IReadOnlyList<DaySetReward> Rewards { get; init; } = [];
}

/// <summary>Tasks that are offered together and may be done in any order.</summary>
public sealed class TaskObjectiveList : Asset
{
    public required IReadOnlyList<TaskObjective> Objectives { get; init; }
}

/// <summary>The task lists of one day.</summary>
public sealed class TaskObjectiveListCollection : ConfigCollection<TaskObjectiveList>;

/// <summary>A list of tasks as an asset.</summary>
public sealed class TaskObjectiveCollection : ConfigCollection<TaskObjective>;
