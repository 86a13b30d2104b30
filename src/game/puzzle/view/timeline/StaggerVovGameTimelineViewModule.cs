namespace Minigames.Vov;

/// <summary>A level view module that lets the next action start after a share of its own animation.</summary>
public abstract class StaggerVovGameTimelineViewModule : VovGameTimelineViewModule
{
    /// <summary>1 waits for the whole animation, 0 for none of it.</summary>
    public float Stagger { get; init; } = 1;

    protected void UnlockAfterStagger(
        ModuleAction core,
        float duration,
        Action unlockMethod,
        float prefixMendatoryDuration = 0
    )
    {
        var factor = Stagger;
        if (core.DataMap.TryGetData(StaggerMultiplierData.Key, out StaggerMultiplierData data))
            factor *= data.StaggerMultiplier;
        DoCallbackAfterDelay(factor * duration + prefixMendatoryDuration, unlockMethod);
    }
}
