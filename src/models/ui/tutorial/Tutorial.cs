/*
 * Records finished tutorials by name, with a separate flag for the initial one. Both are read at
 * construction, changed in memory and written out by Serialize, while events tell listeners of
 * completions.
 */
namespace KVT;

/// <summary>The saved record of the island tutorials that the player has been through.</summary>
public sealed class Tutorial : ICanSerialize
{
    private const string CompletedTutorialsKey = "CompletedTutorials";
    private const string CompletedInitialTutorialKey = "CompletedInitialTutorial";

    private readonly List<string> _completedTutorials = [];
    private StorageDictionary? _storage;

    public Tutorial() { }

    public Tutorial(StorageDictionary storage)
    {
        _storage = storage;
        _completedTutorials = storage.GetList<string>(CompletedTutorialsKey);
        InitialTutorialCompleted = storage.Get(CompletedInitialTutorialKey, false);
    }

    public event Action<string>? TutorialCompletedEvent;
    public event Action? InitialTutorialCompletedEvent;

    public bool InitialTutorialCompleted { get; private set; }

    public bool HasCompleted(string tutorialName) => _completedTutorials.Contains(tutorialName);

    /// <summary>
    /// The name is stored once, but the event depends on fireEvent alone, so repeating a finished
    /// tutorial can raise it again.
    /// </summary>
    public void AddCompletedTutorial(string tutorialName, bool fireEvent)
    {
        if (!HasCompleted(tutorialName))
            _completedTutorials.Add(tutorialName);
        if (fireEvent)
            TutorialCompletedEvent?.Invoke(tutorialName);
    }

    /// <summary>True the one time that it changes anything.</summary>
    public bool MarkInitialTutorialCompleted()
    {
        if (InitialTutorialCompleted)
            return false;

        // Set before the event, so a handler that calls this method again gets false and causes no
        // second event.
        InitialTutorialCompleted = true;
        InitialTutorialCompletedEvent?.Invoke();
        return true;
    }

    public StorageDictionary Serialize()
    {
        // A new game gets its dictionary at the first save; later saves reuse it, as a loaded game
        // reuses the one it came from.
        _storage ??= new StorageDictionary();
        _storage.Set(CompletedTutorialsKey, _completedTutorials);
        _storage.Set(CompletedInitialTutorialKey, InitialTutorialCompleted);
        return _storage;
    }
}
