namespace Minigames.Vov;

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
