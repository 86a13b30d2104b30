namespace Minigames.Vov;

/// <summary>Data with a second picture, drawn over its own.</summary>
public interface IContainsOverlaySprite
{
    Sprite? Sprite { get; }
}
