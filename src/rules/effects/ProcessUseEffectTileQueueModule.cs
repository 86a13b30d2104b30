namespace Minigames.Vov;

/// <summary>Puts a triggered effect into the queue.</summary>
public sealed class EnqueueUseEffectActionAction(PerformUseEffectAction actionToEnqueue) : ModuleAction
{
    public PerformUseEffectAction ActionToEnqueue { get; } = actionToEnqueue;
    public bool CausedEnqueue { get; private set; }

    public void MarkAsEnqueued() => CausedEnqueue = true;
}

/// <summary>Performs the next effect in the queue, and then the rest.</summary>
public sealed class ProcessUseEffectTileQueueAction : ModuleAction
{
    public bool HasProcessedEffectAction { get; private set; }

    public void MarkAsProcessedEffect() => HasProcessedEffectAction = true;
}

/// <summary>Queues effects and drains the queue one at a time, so that chain reactions have a defined order.</summary>
public sealed class ProcessUseEffectTileQueueModule : VovGameModule
{
    protected override Type[] ActionTypes =>
        [typeof(EnqueueUseEffectActionAction), typeof(ProcessUseEffectTileQueueAction)];

    protected override bool TryProcessInternal(ModuleAction action)
    {
        switch (action)
        {
            case EnqueueUseEffectActionAction { CausedEnqueue: false } enqueue:
                State.PerformUseEffectQueueState.Enqueue(enqueue.ActionToEnqueue);
                enqueue.MarkAsEnqueued();
                return true;
            case ProcessUseEffectTileQueueAction drain
                when State.PerformUseEffectQueueState.TryGetNext(out var next, removeEntry: true):
                drain.ChainAction(next);
                drain.ChainAction(new ProcessUseEffectTileQueueAction());
                drain.MarkAsProcessedEffect();
                return true;
            default:
                return false;
        }
    }
}
