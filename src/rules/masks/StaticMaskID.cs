namespace Minigames.Vov;

/// <summary>The parts of the HUD that can be highlighted.</summary>
public enum StaticMaskID
{
    Objectives = 0,
    Moves = 1,
    UseSingleTile = 2,
    UseRowTiles = 3,
    UseColumnTiles = 4,
}
