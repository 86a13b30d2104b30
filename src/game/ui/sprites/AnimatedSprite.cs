/*
 * Connects the shared flip-book playback to its two kinds of output, a sprite renderer and a
 * canvas image. The base class picks the frame and calls UpdateSprite; OnWake only warns about a
 * missing target, so that the log names the component.
 */
namespace KVT;

/// <summary>A flip-book in the world.</summary>
public sealed class AnimatedSprite : AnimatedSpriteBase
{
    public required SpriteRenderer SpriteRenderer { get; init; }

    protected override void OnWake()
    {
        if (!SpriteRenderer.IsAlive())
            Log.Warning($"Did you forget to link the SpriteRenderer for '{Name}'?");
    }

    protected override void UpdateSprite(Sprite sprite) => SpriteRenderer.Sprite = sprite;
}

/// <summary>A flip-book on a canvas.</summary>
public sealed class AnimatedSpriteImage : AnimatedSpriteBase
{
    public required Image Image { get; init; }

    protected override void OnWake()
    {
        if (!Image.IsAlive())
            Log.Warning($"Did you forget to link the Image for '{Name}'?");
    }

    protected override void UpdateSprite(Sprite sprite) => Image.Sprite = sprite;
}
