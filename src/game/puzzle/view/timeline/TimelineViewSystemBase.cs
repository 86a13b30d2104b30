/*
 * Collects root actions in a queue and replays them through a ModuleProcessor built from the view
 * modules among its children. Apply only enqueues and raises InternalActionEnqueuedToApply; a root
 * reaches the processor when InternalTryProcessNext is called with a channel that this system
 * accepts. What the processor reports is passed on, first to the internal events and then to the
 * Timeline events. Init must come before any replay, and DeInit undoes its wiring.
 */
namespace KVT;

/// <summary>Replays resolved action trees through the view modules placed under it.</summary>
public abstract class TimelineViewSystemBase<T> : Component
{
    public delegate void ModuleActionHandler(ModuleAction action, TimelineViewSystemBase<T> system);

    private readonly Queue<ModuleAction> _actionsToApply = new();

    public event ModuleActionHandler? InternalActionProcessedEvent;
    public event ModuleActionHandler? InternalActionStackProcessedEvent;
    public event ModuleActionHandler? InternalActionEnqueuedToApply;

    /// <summary>The input: every root emitted here is replayed.</summary>
    public ActionStackProcessedEvent? ActionStackProcessedEvent { get; init; }
    public ActionProcessedEvent? TimelineActionProcessedEvent { get; init; }
    public ActionStackProcessedEvent? TimelineActionStackProcessedEvent { get; init; }

    /// <summary>The channel on which this system may start a replay; any channel when negative.</summary>
    public int StartChannel { get; init; } = -1;

    /// <summary>The channel that becomes current after a replay; unchanged when negative.</summary>
    public int EndChannel { get; init; } = -1;

    public ModuleProcessor? Processor { get; private set; }
    public T Dependencies { get; private set; } = default!;
    public bool IsVisualizing => Processor is { IsProcessing: true };

    public void Init(T dependencies)
    {
        Dependencies = dependencies;
        var modules = GetAllInChildren<TimelineViewModuleBase<T>>();
        // Modules get their dependencies before the processor exists, so none is asked to show an
        // action without them.
        foreach (var module in modules)
            module.InjectDependencies(dependencies);

        IModule[] inOrder = [.. modules];
        Processor = new ModuleProcessor(true, inOrder, Name);
        Processor.ActionProcessedEvent += OnTimelineActionProcessedEvent;
        Processor.ActionStackProcessedEvent += OnTimelineActionStackProcessedEvent;
        // Subscribed last, so that a root cannot arrive from here before there is a processor to
        // take it.
        ActionStackProcessedEvent?.EmitV1 += Apply;
    }

    public void DeInit()
    {
        // Destruction calls DeInit again after a controller has done so; the null processor makes
        // that second call skip the disposal.
        if (Processor is { } processor)
        {
            processor.ActionProcessedEvent -= OnTimelineActionProcessedEvent;
            processor.ActionStackProcessedEvent -= OnTimelineActionStackProcessedEvent;
            processor.Dispose();
            Processor = null;
        }
        ActionStackProcessedEvent?.EmitV1 -= Apply;
    }

    public void Apply(ModuleAction coreAction)
    {
        // The root is queued before the event is raised, because a listener may take it out again
        // within that very call.
        _actionsToApply.Enqueue(coreAction);
        InternalActionEnqueuedToApply?.Invoke(coreAction, this);
    }

    public void InternalTryProcessNext(int currentChannel)
    {
        // A refused root stays queued for a later call: with StartChannel 2 and current channel 1
        // nothing happens, while StartChannel -1 passes on either.
        if (_actionsToApply.Count == 0 || (StartChannel >= 0 && StartChannel != currentChannel))
            return;
        OnPreEnqueueAction();
        // Unpausing the rules above can re-enter and hand the root over already.
        if (_actionsToApply.TryDequeue(out var root))
            Processor?.EnqueueAction(root);
    }

    protected virtual void OnPreEnqueueAction() { }

    protected virtual void OnTimelineActionProcessedEvent(ModuleAction action, ModuleProcessor processor)
    {
        InternalActionProcessedEvent?.Invoke(action, this);
        TimelineActionProcessedEvent?.Emit(action);
    }

    protected virtual void OnTimelineActionStackProcessedEvent(ModuleAction action, ModuleProcessor processor)
    {
        // Internal listeners run first, so a channel change and the next hand-over can happen
        // before the outward event is emitted.
        InternalActionStackProcessedEvent?.Invoke(action, this);
        TimelineActionStackProcessedEvent?.Emit(action);
    }

    protected override void OnDestroy() => DeInit();
}
