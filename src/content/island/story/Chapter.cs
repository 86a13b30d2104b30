namespace Mossgate.Content;

/// <summary>The story's days and tasks.</summary>
public static class Chapter
{
    public static TaskObjectiveDaySetsConfig Days => File.Days;
    public static TaskObjective EndOfDay => File.EndOfDay;

    /// <summary>Every task but the one that ends a day, in the story's order.</summary>
    public static IReadOnlyList<TaskObjective> Tasks => File.Tasks;

    private static ChapterFile File => field ??= new(DataNode.Load("story/chapter.yaml"));

    public static TaskObjective? FindTask(string name) => Tasks.FirstOrDefault(task => task.Name == name);

    public static TaskObjective Task(string name) =>
        FindTask(name) ?? throw new ArgumentException($"The chapter has no task '{name}'.", nameof(name));
}
