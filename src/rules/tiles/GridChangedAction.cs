namespace Minigames.Vov;

/// <summary>Chained under whatever changed the board, so that the flow lets it settle.</summary>
public sealed class GridChangedAction : ModuleAction;
