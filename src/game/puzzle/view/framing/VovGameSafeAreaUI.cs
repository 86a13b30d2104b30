namespace Minigames.Vov;

/// <summary>Marks the part of the screen that the HUD leaves free for the board.</summary>
public sealed class VovGameSafeAreaUI : Component
{
    public required Node MinCorner { get; init; }
    public required Node MaxCorner { get; init; }

    /// <summary>The shares of the free area's height that a tip holds at its bottom and at its top while it shows, so
    /// that the board is framed in the rest.</summary>
    public (float Bottom, float Top) HeldForTip { get; set; }

    /// <summary>The free area's height in screen pixels, bands held for a tip included.</summary>
    public float ScreenHeight => MathF.Abs(MaxCorner.ScreenRect.Center.Y - MinCorner.ScreenRect.Center.Y);

    /// <summary>The free area less the bands held for a tip, in world units.</summary>
    public Rect GetScreenSpaceRect()
    {
        var min = MinCorner.Position.XY;
        var size = Vector2.Abs(MaxCorner.Position.XY - min);
        var (bottom, top) = (size.Y * HeldForTip.Bottom, size.Y * HeldForTip.Top);
        return new Rect(min.X, min.Y + bottom, size.X, size.Y - bottom - top);
    }
}

/// <summary>The level's safe-area markers.</summary>
public sealed class VovGameSafeAreaUIList : ObjectList<VovGameSafeAreaUI>;
