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

/// <summary>Lets a fixed part of the HUD be highlighted under its name.</summary>
public sealed class StaticMaskable : Component, IMaskable
{
    public required MasksChannel Channel { get; init; }
    public Node? FitTarget { get; init; }
    public Cutout? MaskOverride { get; init; }
    public required StaticMaskID MaskID { get; init; }
    public string MaskableID => MaskID.ToString();
    public Node MaskTarget => FitTarget ?? Node;

    protected override void OnEnable() => Channel.RegisterMask(MaskableID, this);

    protected override void OnDisable() => Channel.UnregisterMask(MaskableID, this);
}
