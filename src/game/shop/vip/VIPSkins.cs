namespace KVT;

/// <summary>Tints a graphic for a VIP; the default is the graphic's own colour.</summary>
public sealed class VIPColor : VIPSkinBase
{
    public required Graphic Graphic { get; init; }
    public Color? DefaultColor { get; set; }
    public required Color OverrideColor { get; init; }

    protected override void OnSubscriptionChanged(bool subscribed)
    {
        DefaultColor ??= Graphic.Color;
        Graphic.Color = subscribed ? OverrideColor : DefaultColor.Value;
    }
}

/// <summary>Swaps an image's picture for a VIP; the default is the image's own.</summary>
public class VIPImage : VIPSkinBase
{
    public required Image Image { get; init; }
    public Sprite? DefaultImage { get; set; }
    public required Sprite OverrideImage { get; init; }

    protected override void OnSubscriptionChanged(bool subscribed)
    {
        DefaultImage ??= Image.Sprite;
        Image.Sprite = subscribed ? OverrideImage : DefaultImage;
    }
}

/// <summary>Swaps a whole texture for a VIP, which the engine treats like any other picture.</summary>
public sealed class VIPRawImage : VIPImage;

/// <summary>Enables one component for a VIP and another for everyone else.</summary>
public sealed class VIPComponentSwitch : VIPSkinBase
{
    public Component? VipEnabledComponent { get; init; }
    public Component? VipDisabledComponent { get; init; }

    protected override void OnSubscriptionChanged(bool subscribed)
    {
        VipEnabledComponent?.Enabled = subscribed;
        VipDisabledComponent?.Enabled = !subscribed;
    }
}

/// <summary>Shows one node to a VIP and another to everyone else.</summary>
public sealed class VIPObjectSwitch : VIPSkinBase
{
    public Node? VipEnabledObject { get; init; }
    public Node? VipDisabledObject { get; init; }

    protected override void OnSubscriptionChanged(bool subscribed)
    {
        VipEnabledObject?.SetActive(subscribed);
        VipDisabledObject?.SetActive(!subscribed);
    }
}

/// <summary>Recolours the outline and shadow of the text on its node for a VIP; the default is their own colour.</summary>
public sealed class VIPUIEffects : VIPSkinBase
{
    public Color? DefaultColor { get; set; }
    public required Color OverrideColor { get; init; }

    protected override void OnSubscriptionChanged(bool subscribed)
    {
        var outline = Get<TextOutline>();
        var shadow = Get<TextShadow>();
        DefaultColor ??= outline?.Color ?? shadow?.Color ?? Color.Clear;
        var color = subscribed ? OverrideColor : DefaultColor.Value;
        outline?.Color = color;
        shadow?.Color = color;
    }
}
