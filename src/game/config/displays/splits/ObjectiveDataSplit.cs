/*
 * Hands a grid's objectives to the nested root, hidden when null.
 */
using Minigames.Vov;

namespace KVT;

/// <summary>Shows a level's objectives.</summary>
public sealed class ObjectiveDataSplit : DataDisplaySplit<GridConfig>
{
    public override object? Convert(GridConfig data) => data.Objectives;
}
