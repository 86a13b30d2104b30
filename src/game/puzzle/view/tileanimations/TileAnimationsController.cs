namespace Minigames.Vov;

/// <summary>Readies the tile animations when a level starts, and releases them when it ends.</summary>
public sealed class TileAnimationsController : Controller
{
    public required IReadOnlyList<TileAnimationBase> TileAnimations { get; init; }

    public override void Init()
    {
        foreach (var animation in TileAnimations)
            animation.Init();
    }

    protected override void OnDeInit()
    {
        for (var i = TileAnimations.Count - 1; i >= 0; i--)
            TileAnimations[i].Deinit();
    }
}
