/*
 * Keeps a stack of queues, one for each source with effects waiting, and serves the top one. If a1
 * and a2 wait and another source adds b1 after a1 was taken, b1 comes before a2.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>The effects waiting to be performed: the newest source first, and each source's in the order queued.</summary>
public sealed class PerformUseEffectQueueState
{
    private sealed record SourceQueue(string SourceId, Queue<PerformUseEffectAction> Queue);

    private readonly List<SourceQueue> _sourceQueuesStack = [];

    public void Enqueue(PerformUseEffectAction effectAction)
    {
        // A source still waiting keeps its place in the stack; one that had run empty returns on
        // top.
        var source = _sourceQueuesStack.Find(queue => queue.SourceId == effectAction.SourceId);
        if (source is null)
            _sourceQueuesStack.Add(source = new SourceQueue(effectAction.SourceId, []));
        source.Queue.Enqueue(effectAction);
    }

    public bool TryGetNext([NotNullWhen(true)] out PerformUseEffectAction? entry, bool removeEntry)
    {
        if (_sourceQueuesStack is not [.., { Queue: var queue }])
        {
            entry = null;
            return false;
        }
        entry = removeEntry ? queue.Dequeue() : queue.Peek();
        // Emptied queues are dropped at once, so the top queue has an entry whenever the stack has
        // one.
        if (queue.Count == 0)
            _sourceQueuesStack.RemoveAt(_sourceQueuesStack.Count - 1);
        return true;
    }
}
