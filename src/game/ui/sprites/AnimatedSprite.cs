namespace KVT;

/// <summary>A flip-book in the world.</summary>
public sealed class AnimatedSprite : AnimatedSpriteBase
{
    public required SpriteRenderer SpriteRenderer { get; init; }

    protected override void UpdateSprite(Sprite sprite) => SpriteRenderer.Sprite = sprite;
}

/// <summary>A flip-book on a canvas.</summary>
public sealed class AnimatedSpriteImage : AnimatedSpriteBase
{
    public required Image Image { get; init; }

    protected override void UpdateSprite(Sprite sprite) => Image.Sprite = sprite;
}
