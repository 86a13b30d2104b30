namespace Mossgate.Engine;

/// <summary>Something that a camera draws, in the order of its sorting layer, its order and its depth.</summary>
public abstract class Renderer : Component
{
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }

    /// <summary>What the renderer covers in the world; it is skipped while that is out of view.</summary>
    public virtual Rect Bounds => Rect.FromCenter(Vector2.Zero, new Vector2(float.MaxValue / 4));

    protected internal abstract void Draw(Painter painter);
}
