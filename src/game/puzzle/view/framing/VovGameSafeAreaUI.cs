namespace Minigames.Vov;

/// <summary>Marks the part of the screen that the HUD leaves free for the board.</summary>
public sealed class VovGameSafeAreaUI : Component
{
    public required Node MinCorner { get; init; }
    public required Node MaxCorner { get; init; }

    /// <summary>The free area, in world units.</summary>
    public Rect GetScreenSpaceRect()
    {
        var min = MinCorner.Position.XY;
        var size = Vector2.Abs(MaxCorner.Position.XY - min);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}

/// <summary>The level's safe-area markers.</summary>
public sealed class VovGameSafeAreaUIList : ObjectList<VovGameSafeAreaUI>;
