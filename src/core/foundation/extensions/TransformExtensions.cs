namespace KVT.Extensions;

/// <summary>Mirrors a node.</summary>
public static class TransformExtensions
{
    public static void FlipScaleX(this Node node) => node.LocalScale = node.LocalScale.WithX(-node.LocalScale.X);

    public static void AbsScaleX(this Node node) =>
        node.LocalScale = node.LocalScale.WithX(Math.Abs(node.LocalScale.X));
}

/// <summary>Sizes, places and measures a node on a canvas.</summary>
public static class RectTransformExtensions
{
    /// <summary>Limits each axis on its own, so the aspect is not kept.</summary>
    public static void ScaleDownToFit(this Node rect, Rect rectToFitIn, Vector2 originalSize) =>
        rect.SizeDelta = Vector2.Min(rectToFitIn.Size, originalSize);

    public static void SetAnchoredPositionY(this Node rect, float y) =>
        rect.AnchoredPosition = rect.AnchoredPosition.WithY(y);

    public static Rect GetWorldRect(this Node rect) => rect.WorldRect;
}
