namespace Mossgate.Engine;

/// <summary>Shows a sprite in the world, its pivot on the node.</summary>
public sealed class SpriteRenderer : Renderer, ITinted
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public bool Greyscale { get; set; }
    public bool Additive { get; set; }

    /// <summary>How many of the picture's units make one world unit.</summary>
    public float PixelsPerUnit { get; set; } = 1;

    public ImageMode DrawMode { get; set; }

    /// <summary>The size in world units when the sprite is sliced or tiled.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public override Rect Bounds => LocalRect.Transformed(Mirror * Node.WorldMatrix);

    private Matrix3x2 Mirror => Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1);

    private Rect LocalRect
    {
        get
        {
            if (Sprite is null)
                return default;
            var size = DrawMode == ImageMode.Simple ? Sprite.Size / PixelsPerUnit : Size;
            return new Rect(-size * Sprite.Pivot, size);
        }
    }

    protected internal override void Draw(Painter painter)
    {
        if (Sprite is null)
            return;
        painter.Transform = Mirror * painter.Transform;
        (painter.Greyscale, painter.Additive) = (Greyscale, Additive);
        painter.Draw(Sprite, DrawMode, LocalRect, Color, 1 / PixelsPerUnit);
    }
}
