namespace Minigames.Vov;

/// <summary>Dresses a burst of particles as the pieces of the tile that it comes from.</summary>
public sealed class TileDebris : Component
{
    public readonly record struct Look(Sprite Piece, Color Tint);

    public required ParticleSystem Emitter { get; init; }
    public required Func<TileConfig?, Look> LookOf { get; init; }

    /// <summary>Puts a pooled effect on the tile's picture, dressed as that tile if the effect has debris.</summary>
    public static void PlaceOn(VovGameTileView view, ParticleSystem effect)
    {
        effect.Node.Position = view.SpriteRenderer.Node.Position;
        if (effect.Get<TileDebris>() is not { } debris)
            return;
        var look = debris.LookOf(view.Config);
        debris.Emitter.Sprites = [look.Piece];
        debris.Emitter.Color = look.Tint;
    }

    public static void Burst(VovGameTileView view, ParticlesPool pool)
    {
        var effect = pool.Vov(null);
        PlaceOn(view, effect);
        effect.Play();
    }
}
