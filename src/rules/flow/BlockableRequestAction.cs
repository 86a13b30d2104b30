namespace Minigames.Vov;

/// <summary>A request that rules may block with a reason, and that is acted on at most once.</summary>
public abstract class BlockableRequestAction(string blockedMark) : ModuleAction
{
    public bool IsConsumed { get; private set; }
    public bool IsAllowed => !IsConsumed && !DataMap.HasMark(blockedMark);

    public void MarkAsBlocked(string reason) => DataMap.Mark(blockedMark, reason);

    public void MarkAsConsumed() => IsConsumed = true;
}
