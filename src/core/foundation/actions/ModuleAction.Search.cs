using System.Diagnostics.CodeAnalysis;

namespace ModuleSystem;

// Searches through the tree. An action that meets a blockade is itself still tested; what lies beyond it is not.
public partial class ModuleAction
{
    public M[] FindAllChained<M>(Func<M, bool>? predicate = null)
        where M : class => All(new ChainedWalk(this), predicate);

    public bool TryGetChained<M>([NotNullWhen(true)] out M? result, Func<M, bool>? predicate = null)
        where M : class => TryFirst(new ChainedWalk(this), predicate, out result);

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
        where M : class => TryFirst(Downwards(inclSelf, chainBlockade, inclSelfInBlockage), predicate, out result);

    public M[] FindAllDownwards<M>(
        bool inclSelf = false,
        Func<M, bool>? predicate = null,
        Func<ModuleAction, bool>? chainBlockade = null,
        bool inclSelfInBlockage = false
    )
        where M : class => All(Downwards(inclSelf, chainBlockade, inclSelfInBlockage), predicate);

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
        where M : class =>
        TryFirst(new UpwardsWalk(this, inclSelf, chainBlockade, inclSelfInBlockage), predicate, out result);

    public M[] FindAllUpwards<M>(bool inclSelf = false, Func<M, bool>? predicate = null)
        where M : class => All(new UpwardsWalk(this, inclSelf, null, false), predicate);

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
        match = this is M candidate && (predicate is null || predicate(candidate)) ? candidate : null;
        return match is not null;
    }

    // Every search is one of these two bodies over one of the walks below; a walk is a struct, so nothing is boxed.
    private static bool TryFirst<M, W>(W walk, Func<M, bool>? predicate, [NotNullWhen(true)] out M? result)
        where M : class
        where W : struct, IActionWalk
    {
        try
        {
            while (walk.MoveNext())
            {
                if (walk.Current.Matches(predicate, out result))
                    return true;
            }
        }
        finally
        {
            walk.Dispose();
        }
        result = null;
        return false;
    }

    private static M[] All<M, W>(W walk, Func<M, bool>? predicate)
        where M : class
        where W : struct, IActionWalk
    {
        List<M>? matches = null;
        try
        {
            while (walk.MoveNext())
            {
                if (walk.Current.Matches(predicate, out var match))
                    (matches ??= []).Add(match);
            }
        }
        finally
        {
            walk.Dispose();
        }
        return matches?.ToArray() ?? [];
    }

    /// <summary>A way through the tree, one action at a time.</summary>
    private interface IActionWalk : IDisposable
    {
        ModuleAction Current { get; }

        bool MoveNext();
    }

    /// <summary>The actions chained directly to one, in their order.</summary>
    private struct ChainedWalk(ModuleAction parent) : IActionWalk
    {
        private int _index = -1;

        public readonly ModuleAction Current => parent.ChainedActions[_index];

        public bool MoveNext() => ++_index < parent.ChainedCount;

        public readonly void Dispose() { }
    }

    /// <summary>An action's ancestors, nearest first; a blockade is still visited, and the walk ends there.</summary>
    private struct UpwardsWalk(
        ModuleAction start,
        bool inclSelf,
        Func<ModuleAction, bool>? blockade,
        bool inclSelfInBlockage
    ) : IActionWalk
    {
        private ModuleAction? _current;

        public readonly ModuleAction Current => _current ?? start;

        public bool MoveNext()
        {
            if (_current is null)
            {
                _current = start;
                if (inclSelf)
                    return true;
            }
            var blocked =
                _current == start
                    ? inclSelfInBlockage && blockade?.Invoke(start) == true
                    : blockade?.Invoke(_current) == true;
            if (blocked || _current.Source is not { } next)
                return false;
            _current = next;
            return true;
        }

        public readonly void Dispose() { }
    }

    private DownwardsWalk Downwards(bool inclSelf, Func<ModuleAction, bool>? blockade, bool inclSelfInBlockage) =>
        new(this, inclSelf, blockade, inclSelfInBlockage);

    /// <summary>A walk breadth first, which gives its queue back once it is disposed, as a foreach does.</summary>
    private struct DownwardsWalk : IActionWalk
    {
        private readonly ModuleAction _start;
        private readonly bool _inclSelf;
        private readonly Func<ModuleAction, bool>? _blockade;
        private readonly bool _inclSelfInBlockage;
        private List<ModuleAction>? _queue;
        private int _index;
        private bool _begun;
        private bool _ended;

        public DownwardsWalk(
            ModuleAction start,
            bool inclSelf,
            Func<ModuleAction, bool>? blockade,
            bool inclSelfInBlockage
        )
        {
            (_start, _inclSelf, _blockade, _inclSelfInBlockage) = (start, inclSelf, blockade, inclSelfInBlockage);
            _index = -1;
            Current = start;
        }

        public ModuleAction Current { get; private set; }

        public readonly DownwardsWalk GetEnumerator() => this;

        public bool MoveNext()
        {
            if (_ended)
                return false;
            if (!_begun)
            {
                _begun = true;
                if (_inclSelf)
                    return true;
            }

            // Whatever lies below the action just visited is queued only now, as the search may have chained to it.
            if (_queue is null)
            {
                if (_start._chainedActions is null || (_inclSelfInBlockage && _blockade?.Invoke(_start) == true))
                    return End();
                _queue = SearchQueues.Rent();
                _queue.AddRange(_start._chainedActions);
            }
            else if (_blockade?.Invoke(Current) != true && Current._chainedActions is { } children)
                _queue.AddRange(children);

            if (++_index >= _queue.Count)
                return End();
            Current = _queue[_index];
            return true;
        }

        public void Dispose()
        {
            if (_queue is not null)
                SearchQueues.Return(_queue);
            _queue = null;
            _ended = true;
        }

        private bool End()
        {
            Dispose();
            return false;
        }
    }

    /// <summary>The queues of the searches downwards, kept for the next search: the rules search whole trees often.</summary>
    private static class SearchQueues
    {
        // Past this a queue is left to the collector, so that one huge tree keeps no memory.
        private const int MaxKeptCapacity = 4096;

        [ThreadStatic]
        private static Stack<List<ModuleAction>>? _spare;

        public static List<ModuleAction> Rent() => _spare?.TryPop(out var queue) == true ? queue : [];

        public static void Return(List<ModuleAction> queue)
        {
            if (queue.Capacity > MaxKeptCapacity)
                return;
            queue.Clear();
            (_spare ??= new()).Push(queue);
        }
    }
}
