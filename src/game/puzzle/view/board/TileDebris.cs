namespace Minigames.Vov;

/// <summary>Dresses a burst of particles as the pieces of the tile that it comes from.</summary>
public sealed class TileDebris : Component
{
    public readonly record struct Look(Sprite Piece, Color Tint);

    public required ParticleSystem Emitter { get; init; }
    public required Func<TileConfig?, Look> LookOf { get; init; }

    /// <summary>
    /// Whether the tiles that burst while a copy of their pool's effect still flies throw their pieces from that copy,
    /// so that a volley of seventy tiles plays one effect and not seventy. Off, each tile takes a copy of its own: the
    /// look that the shared copy keeps to.
    /// </summary>
    public static bool SharesCopies { get; set; } = true;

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

    public static void Burst(VovGameTileView view, ParticlesPool pool) =>
        Burst(pool, view.SpriteRenderer.Node.Position, view.Config);

    /// <summary>Throws every emitter's burst of the pool's effect from the point, its debris dressed as the tile.</summary>
    /// <returns>The copy of the effect that throws it.</returns>
    public static ParticleSystem Burst(ParticlesPool pool, Vector3 at, TileConfig? tile)
    {
        var effect = SharesCopies ? pool.Node.GetOrAdd<SharedCopy>().For(pool, at) : Placed(pool.Vov(null), at);
        var debris = effect.Get<TileDebris>();
        var look = debris?.LookOf(tile);
        foreach (var emitter in effect.GetAllInChildren<ParticleSystem>())
        {
            if (emitter == debris?.Emitter && look is { } dress)
                emitter.BurstAt(at, dress.Piece, dress.Tint);
            else
                emitter.BurstAt(at);
        }
        return effect;
    }

    private static ParticleSystem Placed(ParticleSystem effect, Vector3 at)
    {
        effect.Node.Position = at;
        return effect;
    }

    /// <summary>The copy of a pool's effect that the tiles bursting now share; once it has played out, the pool takes it back.</summary>
    private sealed class SharedCopy : Component
    {
        private ParticleSystem? _copy;

        public ParticleSystem For(ParticlesPool pool, Vector3 at)
        {
            // A copy that has played out has switched itself off, and waits for the pool to take it back.
            if (_copy is not { IsDestroyed: false, IsPlaying: true, Node.IsActiveInTree: true })
                _copy = Placed(pool.Vov(null), at);
            return _copy;
        }
    }
}
