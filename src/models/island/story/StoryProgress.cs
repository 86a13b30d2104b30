namespace KVT;

/// <summary>The saved story position: the current task list, and which tasks and dialogs are finished.</summary>
public sealed class StoryProgress : ICanSerialize
{
    private const string ProcessIndexKey = "progress";
    private const string CompletedObjectiveKey = "objectives";
    private const string CompletedDialogsKey = "dialogs";

    private readonly List<string> _completedObjectives = [];
    private readonly List<string> _completedDialogs = [];
    private StorageDictionary? _storage;

    public StoryProgress() { }

    public StoryProgress(StorageDictionary storage)
    {
        _storage = storage;
        ProgressIndex = storage.GetCount(ProcessIndexKey);
        _completedObjectives = storage.GetList<string>(CompletedObjectiveKey);
        _completedDialogs = storage.GetList<string>(CompletedDialogsKey);
    }

    public event Action<string>? DialogCompletedEvent;
    public event Action<string>? ObjectiveCompletedEvent;

    /// <summary>The current task list, counted through all days of the chapter.</summary>
    public int ProgressIndex { get; private set; }

    public void IncrementIndex() => Analytics.StoryProgression(ProgressIndex = Saturating.Next(ProgressIndex));

    /// <summary>Puts a save that has come further than today's story on a task list that the story has.</summary>
    public void BringTo(int progressIndex) => ProgressIndex = progressIndex;

    public bool IsObjectiveComplete(string objectiveName) => _completedObjectives.Contains(objectiveName);

    public bool IsDialogComplete(string dialogName) => _completedDialogs.Contains(dialogName);

    public void MarkObjectiveCompleted(string objectiveName)
    {
        if (IsObjectiveComplete(objectiveName))
            return;
        _completedObjectives.Add(objectiveName);
        ObjectiveCompletedEvent?.Invoke(objectiveName);
    }

    public void MarkDialogCompleted(string dialogName)
    {
        if (IsDialogComplete(dialogName))
            return;
        _completedDialogs.Add(dialogName);
        DialogCompletedEvent?.Invoke(dialogName);
    }

    public StorageDictionary Serialize()
    {
        _storage ??= new StorageDictionary();
        _storage.Set(ProcessIndexKey, ProgressIndex);
        _storage.Set(CompletedObjectiveKey, _completedObjectives);
        _storage.Set(CompletedDialogsKey, _completedDialogs);
        return _storage;
    }
}
