/*
 * Binds the generic float and colour tracks to concrete targets: each class supplies only Value,
 * while the base classes capture the start value and interpolate. Alpha tracks read and write one
 * channel and keep the red, green and blue found at that moment. Colour tracks write all four
 * channels, so a colour track and an alpha track on one target both set the alpha, and the later
 * write stands.
 */
using Tweening.Extensions;

namespace Tweening;

/// <summary>Fades a canvas group.</summary>
public sealed class CanvasGroupAlphaTweenerTrack : FloatTweenerTrack<CanvasGroup>
{
    /// <summary>
    /// The group has an alpha of its own, so no colour has to be rebuilt.
    /// </summary>
    protected override float Value
    {
        get => Component.Alpha;
        set => Component.Alpha = value;
    }
}

/// <summary>Fades an image.</summary>
public sealed class ImageAlphaTweenerTrack : FloatTweenerTrack<Image>
{
    protected override float Value
    {
        get => Component.Color.A;
        set => Component.UpdateColorAlpha(value);
    }
}

/// <summary>Tints an image.</summary>
public sealed class ImageColorTweenerTrack : ColorTweenerTrack<Image>
{
    /// <summary>
    /// Alpha is blended too: halfway from (1, 1, 1, 1) to (1, 0, 0, 0) is (1, 0.5, 0.5, 0.5).
    /// </summary>
    protected override Color Value
    {
        get => Component.Color;
        set => Component.Color = value;
    }
}

/// <summary>Fades a text's outline.</summary>
public sealed class OutlineAlphaTweenerTrack : FloatTweenerTrack<TextOutline>
{
    protected override float Value
    {
        get => Component.Color.A;
        set => Component.UpdateColorAlpha(value);
    }
}

/// <summary>Tints a text's outline.</summary>
public sealed class OutlineColorTweenerTrack : ColorTweenerTrack<TextOutline>
{
    protected override Color Value
    {
        get => Component.Color;
        set => Component.Color = value;
    }
}

/// <summary>Fades a text's shadow.</summary>
public sealed class ShadowAlphaTweenerTrack : FloatTweenerTrack<TextShadow>
{
    /// <summary>
    /// Reads and writes the shadow's own colour, so the text's alpha needs its own track.
    /// </summary>
    protected override float Value
    {
        get => Component.Color.A;
        set => Component.UpdateColorAlpha(value);
    }
}

/// <summary>Tints a text's shadow.</summary>
public sealed class ShadowColorTweenerTrack : ColorTweenerTrack<TextShadow>
{
    protected override Color Value
    {
        get => Component.Color;
        set => Component.Color = value;
    }
}

/// <summary>Fades a sprite.</summary>
public sealed class SpriteRendererAlphaTweenerTrack : FloatTweenerTrack<SpriteRenderer>
{
    protected override float Value
    {
        get => Component.Color.A;
        set => Component.UpdateColorAlpha(value);
    }
}

/// <summary>Tints a sprite.</summary>
public sealed class SpriteRendererColorTweenerTrack : ColorTweenerTrack<SpriteRenderer>
{
    protected override Color Value
    {
        get => Component.Color;
        set => Component.Color = value;
    }
}

/// <summary>Fades a text.</summary>
public sealed class TextAlphaTweenerTrack : FloatTweenerTrack<Label>
{
    /// <summary>
    /// With DynamicFrom, the getter supplies the start alpha; otherwise a reset writes From through
    /// the setter.
    /// </summary>
    protected override float Value
    {
        get => Component.Color.A;
        set => Component.UpdateColorAlpha(value);
    }
}

/// <summary>Tints a text.</summary>
public sealed class TextColorTweenerTrack : ColorTweenerTrack<Label>
{
    protected override Color Value
    {
        get => Component.Color;
        set => Component.Color = value;
    }
}
