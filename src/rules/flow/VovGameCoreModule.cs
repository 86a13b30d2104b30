namespace Minigames.Vov;

/// <summary>Marks a tap as consumed once a rule has used it, and frees the tiles after each request.</summary>
public sealed class VovGameCoreModule : VovGameModule
{
    public const string ConsumeInteractionTag = "__ConsumeInteraction";

    public override void OnResolvedStack(ModuleAction root)
    {
        // Uses that no rule took count too: their tile may have been reserved by force.
        foreach (var use in root.FindAllDownwards<UseTileAction>(true))
            UseTileAction.RefreshUseState(use.TileAffected);
    }

    protected override bool TryProcessInternal(ModuleAction action)
    {
        if (!action.HasTag(ConsumeInteractionTag) || !action.TryFindUpwards<TileInteractionAction>(out var tap, true))
            return false;
        tap.MarkAsConsumed();
        return true;
    }
}
