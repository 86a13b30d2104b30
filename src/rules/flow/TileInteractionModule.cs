namespace Minigames.Vov;

/// <summary>One tap on one tile; consumed once a rule has used it.</summary>
public sealed class TileInteractionAction(VovGameTile tile)
    : BlockableRequestAction("TileInteractionAction_InteractionBlocked")
{
    public VovGameTile TileAffected { get; } = tile;
}

/// <summary>Blocks a tap whose tile left the board while the tap waited.</summary>
public sealed class TileInteractionModule : VovGameModule<TileInteractionAction>
{
    protected override bool TryProcessInternal(TileInteractionAction action)
    {
        if (action.IsConsumed || action.TileAffected.PlacedOnGrid)
            return false;
        action.MarkAsBlocked("[TileInteractionModule]: Tile not placed on Grid");
        return true;
    }
}

/// <summary>Reacts to a tap that did something.</summary>
public sealed class TileInteractionActionReaction : ModuleActionReaction
{
    protected override bool ShouldReact(ModuleAction action) => action is TileInteractionAction { IsConsumed: true };
}
