namespace Mossgate.Engine;

/// <summary>Shows a sprite in the world, its pivot on the node.</summary>
public sealed class SpriteRenderer : Renderer, ITinted
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool Greyscale { get; set; }

    /// <summary>How many of the picture's units make one world unit.</summary>
    public float PixelsPerUnit { get; set; } = 1;

    public override Rect Bounds => LocalRect.Transformed(Mirror * Node.WorldMatrix);

    private Matrix3x2 Mirror => Matrix3x2.CreateScale(FlipX ? -1 : 1, 1);

    private Rect LocalRect
    {
        get
        {
            if (Sprite is null)
                return default;
            var size = Sprite.Size / PixelsPerUnit;
            return new Rect(-size * Sprite.Pivot, size);
        }
    }

    protected internal override void Draw(Painter painter)
    {
        if (Sprite is null)
            return;
        painter.Transform = Mirror * painter.Transform;
        painter.Greyscale = Greyscale;
        painter.DrawSprite(Sprite, LocalRect, Color);
    }
}
