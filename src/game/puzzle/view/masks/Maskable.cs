namespace Minigames.Vov;

/// <summary>Something that a highlight can cut a hole over.</summary>
public interface IMaskable
{
    Node MaskTarget { get; }

    /// <summary>A hole template of its own, in place of the default.</summary>
    Cutout? MaskOverride { get; }
}

/// <summary>Lets a tile view be highlighted under its tile's identifier.</summary>
public sealed class Maskable : Component, IMaskable
{
    public required MasksChannel Channel { get; init; }
    public Node? FitTarget { get; init; }
    public Cutout? MaskOverride { get; init; }
    public string? MaskableID { get; private set; }
    public Node MaskTarget => FitTarget ?? Node;

    public void Init(string maskableID)
    {
        MaskableID ??= maskableID;
        if (IsActiveAndEnabled)
            OnEnable();
    }

    public void Deinit()
    {
        OnDisable();
        MaskableID = null;
    }

    protected override void OnEnable()
    {
        if (MaskableID is not null)
            Channel.RegisterMask(MaskableID, this);
    }

    protected override void OnDisable()
    {
        if (MaskableID is not null)
            Channel.UnregisterMask(MaskableID, this);
    }
}
