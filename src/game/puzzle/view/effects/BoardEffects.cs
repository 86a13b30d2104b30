namespace Minigames.Vov;

/// <summary>The small pieces of motion that several board effects share.</summary>
public static class BoardEffects
{
    /// <summary>How long a tile takes to slide into the one it merges with.</summary>
    public const float MergeDuration = 0.4f;

    /// <summary>A sorting order that lifts a tile over its neighbours.</summary>
    public const int AboveAllRows = 100;

    // Forty pops in one frame would only be one loud pop, and would leave no voice for the bang that caused them.
    private const int MostAtOnce = 2;

    private static readonly Dictionary<Clip, (float Time, int Count)> LastPlayed = [];

    /// <summary>Plays a sound slightly off pitch, so that many in a row do not drone.</summary>
    public static void PlayVaried(Clip clip)
    {
        var (time, count) = LastPlayed.GetValueOrDefault(clip);
        count = time == Frame.Time ? count + 1 : 1;
        LastPlayed[clip] = (Frame.Time, count);
        if (count <= MostAtOnce)
            AudioPlayer.Instance?.PlayWithPitch(clip, 0.9f, 1.1f);
    }

    public static void PlayAt(this ParticlesPool pool, Vector3 position, float rotation = 0)
    {
        var effect = pool.Vov(null);
        effect.Node.Position = position;
        effect.Node.Rotation = rotation;
        effect.Play();
    }

    /// <summary>Slides the tile's view to the point and releases it there; false when the tile has no view.</summary>
    public static bool MeltInto(this VovGridView gridView, VovGameTile tile, Vector3 point)
    {
        var tiles = gridView.TilesRegistry;
        if (!tiles.TryUnregister(tile, false, out var view))
            return false;
        var entry = new TweenSequenceAnimationEntry(
            Tweens.Sequence().Append(view.Node.TweenMove(point, MergeDuration))
        );
        view.SetSortingOrderOverride(AboveAllRows);
        entry.OnCompleted(_ => tiles.DoDestroy(view));
        view.SetAnimation(nameof(TileAnimationChannels.PositionAnimationChannel), entry);
        return true;
    }

    /// <summary>Gives an added tile its view and plays its entrance; nothing when it cannot get a view.</summary>
    public static AnimationEntry? PopUp(
        this VovGridView gridView,
        AddTileAction add,
        TileAnimationBase entrance,
        Clip clip,
        float delay = 0
    )
    {
        if (add.NewTileCreated is not { } tile)
            return null;
        AnimationEntry? entry = null;
        gridView.TilesRegistry.TryRegister(
            tile,
            view =>
            {
                PlayVaried(clip);
                view.UpdatePosition(add.Position, gridView.PixelsGridSize, true);
                entry = entrance.PlayAnimation(view, delay: delay);
            }
        );
        return entry;
    }

    /// <summary>Releases a replaced tile's view and pops its successor up; finishes also when that gets no view.</summary>
    public static void SwapIn(
        this VovGridView gridView,
        VovGameTileView oldView,
        AddTileAction add,
        TileAnimationBase entrance,
        Clip clip,
        Action finished
    )
    {
        gridView.TilesRegistry.DoDestroy(oldView);
        if (gridView.PopUp(add, entrance, clip) is { } entry)
            entry.OnCompleted(_ => finished());
        else
            finished();
    }

    /// <summary>Sends a trail along a bent path; after <paramref name="linger"/> more seconds it returns to its pool.</summary>
    public static void ShootLine(
        this TrailPool pool,
        Node parent,
        Vector3 source,
        Vector3 destination,
        float travelTime,
        Action arrived,
        float linger = 0
    )
    {
        var trail = pool.Vov(parent);
        trail.Node.Position = source;
        trail.Clear();
        Tweens
            .Sequence()
            .Insert(0, trail.Node.TweenMoveX(destination.X, travelTime * 0.7f).SetEase(Ease.OutBack))
            .Insert(0, trail.Node.TweenMoveY(destination.Y, travelTime).SetEase(Ease.OutBack))
            .AppendInterval(travelTime * 0.3f)
            .AppendCallback(arrived)
            .AppendInterval(linger)
            .AppendCallback(() => pool.Push(trail))
            .SetTarget(trail.Node);
    }

    public static void ShakeCamera(float strength)
    {
        if (Camera.Main is not { } camera || strength <= 0)
            return;
        camera.Node.KillTweens(complete: true);
        camera.Node.ShakePosition(strength * 2, strength, vibrato: 10);
    }
}
