/*
 * Drives components through their start, per-frame and destruction steps. A component that becomes
 * active enlists itself, which queues its start and adds it to the list of each frame hook that
 * its type overrides. RunPhase starts whatever is waiting, then walks one hook's list, calling the
 * active components and dropping the others. Items given to DestroyLater wait in a queue until
 * DestroyDue.
 */
using System.Reflection;

namespace Mossgate.Engine;

/// <summary>Keeps the lists of what has to start, update and be destroyed.</summary>
internal static class Lifecycle
{
    /// <summary>
    /// Each hook's enum value is also its index in Listeners and its bit in Listings, so these four
    /// must stay first in the enum.
    /// </summary>
    private static readonly Hook[] FrameHooks = [Hook.FixedUpdate, Hook.Update, Hook.Animate, Hook.LateUpdate];
    private static readonly List<Component>[] Listeners =
    [
        [],
        [],
        [],
        [],
    ];
    private static readonly Dictionary<Type, int> OverriddenHooks = [];
    private static readonly List<Component> Unstarted = [];
    private static readonly Queue<SceneItem> Doomed = [];

    public static void Enlist(Component component)
    {
        if (!component.HasStarted)
            Unstarted.Add(component);
        // A component switched off and on again before a phase has dropped it is still listed;
        // adding just the missing hooks keeps it from running twice in a frame.
        var missing = HooksOf(component.GetType()) & ~component.Listings;
        component.Listings |= missing;
        foreach (var hook in FrameHooks)
        {
            if ((missing & Bit(hook)) != 0)
                Listeners[(int)hook].Add(component);
        }
    }

    /// <summary>Starts what has been enabled since the last call, and what those starts enable in turn.</summary>
    public static void StartNewcomers()
    {
        while (Unstarted.Count > 0)
        {
            // The sort is stable, so equal start orders keep the order of enlisting. Working on a
            // copy lets a start enlist others, which the outer loop picks up as the next batch.
            Component[] batch = [.. Unstarted.OrderBy(component => component.StartOrder)];
            Unstarted.Clear();
            foreach (var component in batch)
            {
                // An earlier start may have switched this one off, and a component enabled twice
                // before starting is queued twice.
                if (!component.IsActiveAndEnabled || component.HasStarted)
                    continue;
                // Set before the call, so a start that throws is not tried again.
                component.HasStarted = true;
                component.Run(Hook.Start);
            }
        }
    }

    public static void RunPhase(Hook hook)
    {
        StartNewcomers();
        var listeners = Listeners[(int)hook];
        var kept = 0;
        // Count is read anew each time because a hook may enlist more components. Those not yet
        // started are kept in the list but wait for a later phase to run.
        for (var i = 0; i < listeners.Count; i++)
        {
            var component = listeners[i];
            if (!component.IsActiveAndEnabled)
            {
                // Clearing the bit lets Enlist add the component again when it is next enabled.
                component.Listings &= ~Bit(hook);
                continue;
            }
            // Survivors slide down over the gaps in their old order; kept never passes i, so no
            // unvisited entry is overwritten.
            listeners[kept++] = component;
            if (component.HasStarted)
                component.Run(hook);
        }
        listeners.RemoveRange(kept, listeners.Count - kept);
    }

    public static void DestroyLater(SceneItem item) => Doomed.Enqueue(item);

    public static void DestroyDue()
    {
        // Items queued by a destruction are destroyed in this same loop.
        while (Doomed.TryDequeue(out var item))
            item.DestroyNow();
    }

    public static void Reset()
    {
        Array.ForEach(Listeners, listeners => listeners.Clear());
        Unstarted.Clear();
        Doomed.Clear();
    }

    private static int Bit(Hook hook) => 1 << (int)hook;

    // Most components do nothing per frame, so only those that override a hook are listed for it.
    private static int HooksOf(Type type)
    {
        if (OverriddenHooks.TryGetValue(type, out var hooks))
            return hooks;
        foreach (var hook in FrameHooks)
        {
            // Hooks are found by name, so each frame hook needs a method called "On" plus its enum
            // name. One still declared by Component is not overridden.
            var method = type.GetMethod($"On{hook}", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            if (method?.DeclaringType != typeof(Component))
                hooks |= Bit(hook);
        }
        // Reflection is slow, so the answer is kept for each type.
        return OverriddenHooks[type] = hooks;
    }
}
