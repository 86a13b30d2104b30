namespace Minigames.Vov;

/// <summary>The two ways in which coins fly to a counter.</summary>
public static class CoinFlights
{
    public const float GrowDuration = 0.15f;

    /// <summary>The most coins that fly for one amount; more would only cost frames, as they land in one blur.</summary>
    public const int MostImages = 30;

    /// <summary>What each image carries, so that any amount flies in at most <see cref="MostImages"/>.</summary>
    public static int[] Shares(long total)
    {
        if (total <= 0)
            return [];
        var images = (int)Math.Min(total, MostImages);
        var shares = new int[images];
        for (var i = 0; i < images; i++)
            shares[i] = int.CreateSaturating(total / images + (i < total % images ? 1 : 0));
        return shares;
    }

    /// <summary>Sends a coin from the board to the target; the caller adds how it grows and what its landing does.</summary>
    public static Sequence FromBoard(Node coin, Vector3 from, Node target)
    {
        coin.Position = from.WithZ(0);
        return Tweens.Sequence().Insert(0, coin.TweenMove(target.Position, Rng.Range(0.8f, 1.2f)).SetEase(Ease.InBack));
    }

    /// <summary>Sends a pooled coin along an arc from one part of the screen to another; returns the flight's length.</summary>
    public static float AlongArc(
        ImagePool pool,
        Node source,
        Node destination,
        Action arrived,
        float spread,
        float spreadOffset,
        float startingScale
    )
    {
        var coin = pool.Vov(null);
        return FlyingBalanceUpdateTimelineModule
            .FlyingImageAnimation(
                source,
                destination,
                coin,
                () =>
                {
                    pool.Push(coin);
                    arrived();
                },
                spread,
                spreadOffset,
                startingScale
            )
            .Duration;
    }

    public static void Count(ValueLabel counter, int amount, Clip clip, string arrivalTweenID)
    {
        counter.ApplyDelta(amount);
        BoardEffects.PlayVaried(clip);
        TweenGroups.Pulse(arrivalTweenID);
    }
}
