/*
 * Keeps one current channel for the view systems it finds and offers it to them whenever a root is
 * queued or a replay ends. A system that ends a replay may move the channel, which lets systems
 * waiting on the new one start. Init subscribes to the systems and OnDeInit releases them.
 */
namespace KVT;

/// <summary>Finds the scene's view systems, starts them, and chains their replays through numbered channels.</summary>
public abstract class TimelineViewSystemsControllerBase<T> : Controller<T>
{
    private TimelineViewSystemBase<T>[]? _systems;
    private int _currentChannel;

    public override void Init(T dependencies)
    {
        _currentChannel = 0;
        _systems = [.. Scenes.FindAll<TimelineViewSystemBase<T>>()];
        foreach (var system in _systems)
        {
            // Subscribed before the system's own Init, so that a root arriving during it is not
            // missed.
            system.InternalActionEnqueuedToApply += TryStartSystemApply;
            system.InternalActionStackProcessedEvent += OnInternalActionStackProcessedEvent;
            system.Init(dependencies);
        }
    }

    protected override void OnDeInit()
    {
        foreach (var system in _systems ?? [])
        {
            // A destroyed system has already run DeInit from its OnDestroy.
            if (system.IsDestroyed)
                continue;
            system.InternalActionEnqueuedToApply -= TryStartSystemApply;
            system.InternalActionStackProcessedEvent -= OnInternalActionStackProcessedEvent;
            system.DeInit();
        }
        _systems = null;
    }

    private void TryStartSystemApply(ModuleAction action, TimelineViewSystemBase<T> triggerSystem)
    {
        foreach (var system in _systems ?? [])
        {
            // The channel is read afresh for each system, so a replay that ends inside this loop
            // changes what later systems are offered.
            if (!system.IsDestroyed)
                system.InternalTryProcessNext(_currentChannel);
        }
    }

    private void OnInternalActionStackProcessedEvent(ModuleAction action, TimelineViewSystemBase<T> triggerSystem)
    {
        // The channel moves before the systems are asked, so an EndChannel of 1 lets those with
        // StartChannel 1 start now.
        if (triggerSystem.EndChannel >= 0)
            _currentChannel = triggerSystem.EndChannel;
        TryStartSystemApply(action, triggerSystem);
    }
}
