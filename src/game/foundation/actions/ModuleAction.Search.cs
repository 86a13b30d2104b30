/*
 * Searches the tree of chained actions for those that are of type M and pass an optional
 * predicate. The chained searches test direct children, the downward ones walk all levels through
 * the Downwards iterator, and the upward ones follow Source towards the root. Matches makes the
 * test for all of them. Downwards borrows its working list from SearchQueues and gives it back
 * when the enumeration ends.
 */
using System.Diagnostics.CodeAnalysis;

namespace ModuleSystem;

// Searches through the tree. An action that meets a blockade is itself still tested; what lies beyond it is not.
public partial class ModuleAction
{
    public M[] FindAllChained<M>(Func<M, bool>? predicate = null)
        where M : class
    {
        List<M>? matches = null;
        // The count is read on each pass, so a child that the predicate chains to this action is
        // visited too, where a foreach over the list would throw.
        for (var i = 0; i < ChainedCount; i++)
        {
            if (ChainedActions[i].Matches(predicate, out var match))
                (matches ??= []).Add(match);
        }
        return matches?.ToArray() ?? [];
    }

    public bool TryGetChained<M>([NotNullWhen(true)] out M? result, Func<M, bool>? predicate = null)
        where M : class
    {
        for (var i = 0; i < ChainedCount; i++)
        {
            if (ChainedActions[i].Matches(predicate, out result))
                return true;
        }
        result = null;
        return false;
    }

    public bool TryFindDirectChainAction<M>([NotNullWhen(true)] out M? result, Func<M, bool>? predicate = null)
        where M : class => TryGetChained(out result, predicate);

    /// <summary>Finds the first match among the descendants, breadth first.</summary>
    public bool TryFindDownwards<M>(
        [NotNullWhen(true)] out M? result,
        bool inclSelf = false,
        Func<M, bool>? predicate = null,
        Func<ModuleAction, bool>? chainBlockade = null,
        bool inclSelfInBlockage = false
    )
        where M : class
    {
        foreach (var action in Downwards(inclSelf, chainBlockade, inclSelfInBlockage))
        {
            if (action.Matches(predicate, out result))
                return true;
        }
        result = null;
        return false;
    }

    /// <summary>
    /// Matches come level by level, children before grandchildren. The list is made at the first
    /// match, so a search without one returns an empty array, not null.
    /// </summary>
    public M[] FindAllDownwards<M>(
        bool inclSelf = false,
        Func<M, bool>? predicate = null,
        Func<ModuleAction, bool>? chainBlockade = null,
        bool inclSelfInBlockage = false
    )
        where M : class
    {
        List<M>? matches = null;
        foreach (var action in Downwards(inclSelf, chainBlockade, inclSelfInBlockage))
        {
            if (action.Matches(predicate, out var match))
                (matches ??= []).Add(match);
        }
        return matches?.ToArray() ?? [];
    }

    public bool HasDownwards<M>(
        bool inclSelf = false,
        Func<M, bool>? predicate = null,
        Func<ModuleAction, bool>? chainBlockade = null,
        bool inclSelfInBlockage = false
    )
        where M : class => TryFindDownwards(out _, inclSelf, predicate, chainBlockade, inclSelfInBlockage);

    /// <summary>Finds the nearest match among the ancestors.</summary>
    public bool TryFindUpwards<M>(
        [NotNullWhen(true)] out M? result,
        bool inclSelf = false,
        Func<M, bool>? predicate = null,
        Func<ModuleAction, bool>? chainBlockade = null,
        bool inclSelfInBlockage = false
    )
        where M : class
    {
        result = null;
        if (inclSelf && Matches(predicate, out result))
            return true;
        // The blockade is asked about the starting action only on request. If it blocks, the
        // parents are not searched, though the start itself has been tested above.
        if (inclSelfInBlockage && chainBlockade?.Invoke(this) == true)
            return false;

        for (var ancestor = Source; ancestor is not null; ancestor = ancestor.Source)
        {
            if (ancestor.Matches(predicate, out result))
                return true;
            if (chainBlockade?.Invoke(ancestor) == true)
                break;
        }
        // The result is null here, because a failed Matches sets it to null.
        return false;
    }

    /// <summary>
    /// Lists the matches from the nearest ancestor up to the root. It takes no blockade, so the
    /// whole line is searched.
    /// </summary>
    public M[] FindAllUpwards<M>(bool inclSelf = false, Func<M, bool>? predicate = null)
        where M : class
    {
        List<M>? matches = null;
        for (var action = inclSelf ? this : Source; action is not null; action = action.Source)
        {
            if (action.Matches(predicate, out var match))
                (matches ??= []).Add(match);
        }
        return matches?.ToArray() ?? [];
    }

    public bool HasUpwards<M>(
        bool inclSelf = false,
        Func<M, bool>? predicate = null,
        Func<ModuleAction, bool>? chainBlockade = null,
        bool inclSelfInBlockage = false
    )
        where M : class => TryFindUpwards(out _, inclSelf, predicate, chainBlockade, inclSelfInBlockage);

    private bool Matches<M>(Func<M, bool>? predicate, [NotNullWhen(true)] out M? match)
        where M : class
    {
        // The predicate runs only for actions that are an M, so it can rely on the type.
        match = this is M candidate && (predicate is null || predicate(candidate)) ? candidate : null;
        return match is not null;
    }

    /// <summary>
    /// Walks breadth first by reading a growing list with an index. If the children are 1 and 2,
    /// and 3 hangs below 1, the list grows from 1, 2 to 1, 2, 3 and is yielded in that order. Being
    /// an iterator, it does nothing until it is enumerated.
    /// </summary>
    private IEnumerable<ModuleAction> Downwards(
        bool inclSelf,
        Func<ModuleAction, bool>? blockade,
        bool inclSelfInBlockage
    )
    {
        if (inclSelf)
            yield return this;
        if (_chainedActions is null || (inclSelfInBlockage && blockade?.Invoke(this) == true))
            yield break;

        var queue = SearchQueues.Rent();
        try
        {
            queue.AddRange(_chainedActions);
            for (var i = 0; i < queue.Count; i++)
            {
                var action = queue[i];
                yield return action;
                // Children are read after the yield, so those that the caller chains to this
                // action during its turn are searched too. A missing blockade yields null, which
                // counts as open.
                if (blockade?.Invoke(action) != true && action._chainedActions is { } children)
                    queue.AddRange(children);
            }
        }
        finally
        {
            // Also runs when a caller returns at its first match, because leaving a foreach
            // disposes the iterator.
            SearchQueues.Return(queue);
        }
    }

    /// <summary>The queues of the searches downwards, kept for the next search: the rules search whole trees often.</summary>
    private static class SearchQueues
    {
        // Past this a queue is left to the collector, so that one huge tree keeps no memory.
        private const int MaxKeptCapacity = 4096;

        /// <summary>
        /// Each thread has its own stack, so no lock is needed. It starts as null on every thread,
        /// which is why Return creates it and not an initializer.
        /// </summary>
        [ThreadStatic]
        private static Stack<List<ModuleAction>>? _spare;

        /// <summary>
        /// A rented list is off the stack, so a search started inside another one's predicate gets
        /// a different list.
        /// </summary>
        public static List<ModuleAction> Rent() => _spare?.TryPop(out var queue) == true ? queue : [];

        public static void Return(List<ModuleAction> queue)
        {
            // Clear keeps the capacity, so an oversized list has to be turned away here.
            if (queue.Capacity > MaxKeptCapacity)
                return;
            // Drops the references, so that a spare list does not keep finished actions alive and
            // the next search starts empty.
            queue.Clear();
            (_spare ??= new()).Push(queue);
        }
    }
}
