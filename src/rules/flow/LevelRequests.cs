namespace Minigames.Vov;

/// <summary>Asks the presentation to leave the level for the island.</summary>
public sealed class BackToOverworldAction(bool userInitiated, int turnsLeft)
    : BlockableRequestAction("BackToOverworldAction_Blocked")
{
    public bool UserInitiated { get; } = userInitiated;
    public int TurnsLeft { get; } = turnsLeft;
}

/// <summary>Asks the presentation to load the level again.</summary>
public sealed class ResetLevelAction() : BlockableRequestAction("ResetLevelAction_Blocked");

/// <summary>Asks the presentation to offer a retry of the lost level.</summary>
public sealed class RequestRetryLevelAction : ModuleAction
{
    public bool IsConsumed { get; private set; }

    public void MarkAsConsumed() => IsConsumed = true;
}
