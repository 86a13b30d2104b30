/*
 * Single-component writes for values that are otherwise assigned whole. Each setter reads the
 * current property, takes a copy with one axis or the alpha replaced, and assigns that copy back,
 * so the property's own setter runs on each call. Because the other components are read at the
 * moment of writing, single-axis tracks on different axes of one node can run together without
 * undoing each other.
 */
namespace Tweening.Extensions;

/// <summary>Setters that change one axis, or the alpha, of a property and keep the rest.</summary>
public static class Extensions
{
    public static void UpdatePositionX(this Node node, float value) => node.Position = node.Position.WithX(value);

    public static void UpdatePositionY(this Node node, float value) => node.Position = node.Position.WithY(value);

    public static void UpdatePositionZ(this Node node, float value) => node.Position = node.Position.WithZ(value);

    /// <summary>
    /// The factor replaces the old one and is not multiplied in: 2 on a scale of (3, 1, 1) gives
    /// (2, 1, 1).
    /// </summary>
    public static void UpdateLocalScaleX(this Node node, float value) =>
        node.LocalScale3D = node.LocalScale3D.WithX(value);

    public static void UpdateLocalScaleY(this Node node, float value) =>
        node.LocalScale3D = node.LocalScale3D.WithY(value);

    public static void UpdateLocalScaleZ(this Node node, float value) =>
        node.LocalScale3D = node.LocalScale3D.WithZ(value);

    public static void UpdateLocalEulerAnglesX(this Node node, float value) =>
        node.LocalEulerAngles = node.LocalEulerAngles.WithX(value);

    public static void UpdateLocalEulerAnglesY(this Node node, float value) =>
        node.LocalEulerAngles = node.LocalEulerAngles.WithY(value);

    public static void UpdateLocalEulerAnglesZ(this Node node, float value) =>
        node.LocalEulerAngles = node.LocalEulerAngles.WithZ(value);

    public static void UpdateSizeDeltaX(this Node node, float value) => node.SizeDelta = node.SizeDelta.WithX(value);

    public static void UpdateSizeDeltaY(this Node node, float value) => node.SizeDelta = node.SizeDelta.WithY(value);

    public static void UpdateAnchoredPositionX(this Node node, float value) =>
        node.AnchoredPosition = node.AnchoredPosition.WithX(value);

    public static void UpdateAnchoredPositionY(this Node node, float value) =>
        node.AnchoredPosition = node.AnchoredPosition.WithY(value);

    /// <summary>
    /// The z goes through LocalPosition because AnchoredPosition is handled as a two-component
    /// vector; the x and y of LocalPosition are written back as read.
    /// </summary>
    public static void UpdateAnchoredPositionZ(this Node node, float value) =>
        node.LocalPosition = node.LocalPosition.WithZ(value);

    /// <summary>
    /// For example, 0.25 on (1, 0.5, 0, 1) gives (1, 0.5, 0, 0.25).
    /// </summary>
    public static void UpdateColorAlpha(this Graphic graphic, float alpha) =>
        graphic.Color = graphic.Color.WithAlpha(alpha);

    public static void UpdateColorAlpha(this TextOutline outline, float alpha) =>
        outline.Color = outline.Color.WithAlpha(alpha);

    public static void UpdateColorAlpha(this TextShadow shadow, float alpha) =>
        shadow.Color = shadow.Color.WithAlpha(alpha);

    public static void UpdateColorAlpha(this SpriteRenderer renderer, float alpha) =>
        renderer.Color = renderer.Color.WithAlpha(alpha);
}
