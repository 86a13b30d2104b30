/*
 * Keeps a list of running sequences and shows the button while it holds any. An entry comes in
 * through EnqueueSkippableAction and goes out through RemoveSkippableAction, called directly or
 * from the processor's event for the origin action. A press does not itself remove entries: it
 * tags the action and those chained to it, flags the entry and calls back, and leaves it to the
 * sequence to end.
 */
namespace Minigames.Vov;

/// <summary>The skip button, shown while a long sequence that may be cut short is replaying.</summary>
public sealed class SkippableView : Component
{
    /// <summary>A sequence that may be skipped; two entries are the same when processor and origin are.</summary>
    public readonly record struct SkippableEntry(
        ModuleProcessor? Processor,
        ModuleAction? SkippableOrigin,
        Action<ModuleAction>? SkippableModifier = null,
        Action<SkippableEntry>? SkippedCallback = null
    )
    {
        public bool IsSkippedFlag { get; init; }

        /// <summary>
        /// Leaves out the modifier, the callback and the flag, so a bare processor and action are
        /// enough to find an entry, and a flagged copy still equals the one it replaced.
        /// </summary>
        public bool Equals(SkippableEntry other) =>
            Processor == other.Processor && SkippableOrigin == other.SkippableOrigin;

        public override int GetHashCode() => HashCode.Combine(Processor, SkippableOrigin);
    }

    public const string SkipTag = ModuleActionUtils.SkipActionTag;

    private readonly List<SkippableEntry> _skippableEntries = [];
    private readonly Dictionary<ModuleProcessor, int> _processorTracker = [];

    public required Button SkipButton { get; init; }
    public bool HasSkippableAction => _skippableEntries.Count > 0;

    public void EnqueueSkippableAction(SkippableEntry entry)
    {
        if (entry is not { Processor: { } processor, SkippableOrigin: not null })
            return;
        if (!_skippableEntries.Contains(entry))
            _skippableEntries.Add(entry);
        // TryAdd succeeds only for a processor not yet tracked, so its event gets one handler
        // however many entries share it.
        if (_processorTracker.TryAdd(processor, 0))
            processor.ActionProcessedEvent += OnActionProcessedEvent;
        _processorTracker[processor]++;
        RefreshButton();
    }

    public void RemoveSkippableAction(SkippableEntry entry)
    {
        if (entry.Processor is not { } processor || !_skippableEntries.Remove(entry))
            return;
        if (--_processorTracker[processor] == 0)
        {
            _processorTracker.Remove(processor);
            processor.ActionProcessedEvent -= OnActionProcessedEvent;
        }
        RefreshButton();
    }

    public void OnSkipPressed()
    {
        // Over a copy: a skipped callback may end its sequence, which removes the entry.
        foreach (var entry in _skippableEntries.ToArray())
        {
            if (entry.IsSkippedFlag)
                return;
            // An earlier callback may have shifted or removed entries, so the place is looked up
            // anew in the live list.
            var index = _skippableEntries.IndexOf(entry);
            if (index < 0 || entry.SkippableOrigin is null)
                continue;
            TagAsSkipped(entry.SkippableOrigin, entry.SkippableModifier);
            // The flag is stored before the callback runs, as the callback may remove the entry
            // and leave the index stale.
            var skipped = _skippableEntries[index] = entry with { IsSkippedFlag = true };
            skipped.SkippedCallback?.Invoke(skipped);
        }
    }

    protected override void OnWake()
    {
        SkipButton.Clicked += OnSkipPressed;
        RefreshButton();
    }

    protected override void OnDestroy()
    {
        foreach (var processor in _processorTracker.Keys)
            processor.ActionProcessedEvent -= OnActionProcessedEvent;
        _processorTracker.Clear();
        _skippableEntries.Clear();
        SkipButton.Clicked -= OnSkipPressed;
        RefreshButton();
    }

    /// <summary>
    /// Goes down the tree of chained actions as it stands at the press, and runs the modifier on
    /// each action after its tag.
    /// </summary>
    private static void TagAsSkipped(ModuleAction action, Action<ModuleAction>? modifier)
    {
        action.DataMap.Tag(SkipTag);
        modifier?.Invoke(action);
        foreach (var child in action.ChainedActions)
            TagAsSkipped(child, modifier);
    }

    private void OnActionProcessedEvent(ModuleAction action, ModuleProcessor processor) =>
        RemoveSkippableAction(new SkippableEntry(processor, action));

    private void RefreshButton()
    {
        // OnDestroy refreshes too, at a time when the button may already be gone.
        if (SkipButton.IsAlive())
            SkipButton.Node.SetActive(HasSkippableAction);
    }
}
