/*
 * Builds tweens from a getter and a setter that close over the node or drawn item, packed into the
 * four numbers a ValueTween works on. Making one is enough to run it, since the Tween constructor
 * enlists it. Moves along points go through Path, while punches and shakes go through Wobble,
 * which adds an offset function to the start value. The item becomes the target, so that Tweens
 * can find the tween by it and drop it once a scene item is destroyed.
 */
namespace Mossgate.Engine;

/// <summary>The usual tweens of nodes and of what is drawn; each has the thing it changes as its target.</summary>
public static class TweenShortcuts
{
    extension(Node node)
    {
        // A path of one point has no waypoints, so this runs straight to the end, yet carries the
        // property name that Path sets.
        public ValueTween TweenMove(Vector3 end, float seconds) => node.TweenPath([end], seconds);

        // The setter reads the whole position again at every step and replaces X only, so a tween
        // of Y can run on the same node at the same time.
        public ValueTween TweenMoveX(float end, float seconds) =>
            Tweens.To(() => node.Position.X, x => node.Position = node.Position.WithX(x), end, seconds).SetTarget(node);

        public ValueTween TweenMoveY(float end, float seconds) =>
            Tweens.To(() => node.Position.Y, y => node.Position = node.Position.WithY(y), end, seconds).SetTarget(node);

        public ValueTween TweenLocalMoveY(float end, float seconds) =>
            Tweens
                .To(() => node.LocalPosition.Y, y => node.LocalPosition = node.LocalPosition.WithY(y), end, seconds)
                .SetTarget(node);

        public ValueTween TweenPath(IReadOnlyList<Vector3> points, float seconds) =>
            Path(nameof(Node.Position), () => node.Position, p => node.Position = p, points, seconds).SetTarget(node);

        public ValueTween TweenLocalPath(IReadOnlyList<Vector3> points, float seconds) =>
            Path(nameof(Node.LocalPosition), () => node.LocalPosition, p => node.LocalPosition = p, points, seconds)
                .SetTarget(node);

        public ValueTween TweenAnchoredPosition(Vector2 end, float seconds) =>
            Tweens.To(() => node.AnchoredPosition, p => node.AnchoredPosition = p, end, seconds).SetTarget(node);

        public ValueTween TweenAnchoredX(float end, float seconds) =>
            Tweens
                .To(
                    () => node.AnchoredPosition.X,
                    x => node.AnchoredPosition = node.AnchoredPosition.WithX(x),
                    end,
                    seconds
                )
                .SetTarget(node);

        public ValueTween TweenAnchoredY(float end, float seconds) =>
            Tweens
                .To(
                    () => node.AnchoredPosition.Y,
                    y => node.AnchoredPosition = node.AnchoredPosition.WithY(y),
                    end,
                    seconds
                )
                .SetTarget(node);

        public ValueTween TweenScale(float end, float seconds) => node.TweenScale(new Vector2(end), seconds);

        public ValueTween TweenScale(Vector2 end, float seconds) =>
            Tweens.To(() => node.LocalScale, scale => node.LocalScale = scale, end, seconds).SetTarget(node);

        public ValueTween TweenScaleX(float end, float seconds) =>
            Tweens
                .To(() => node.LocalScale.X, x => node.LocalScale = node.LocalScale.WithX(x), end, seconds)
                .SetTarget(node);

        public ValueTween TweenScaleY(float end, float seconds) =>
            Tweens
                .To(() => node.LocalScale.Y, y => node.LocalScale = node.LocalScale.WithY(y), end, seconds)
                .SetTarget(node);

        // The angle is blended as a plain number, not by the shorter way round: from 350 to 10 it
        // turns back through 340 degrees.
        public ValueTween TweenLocalRotate(float degrees, float seconds) =>
            Tweens.To(() => node.LocalRotation, angle => node.LocalRotation = angle, degrees, seconds).SetTarget(node);

        // Vibrato counts half waves a second: 10 over 0.5 seconds gives 5 of them.
        public ValueTween PunchScale(Vector2 by, float seconds, int vibrato = 10, float elasticity = 1) =>
            node.WobbleScale(Punch(new(by, 0, 0), vibrato * seconds, elasticity), seconds);

        public ValueTween PunchRotation(float degrees, float seconds, int vibrato = 10, float elasticity = 1) =>
            node.WobbleRotation(Punch(new(degrees, 0, 0, 0), vibrato * seconds, elasticity), seconds);

        public ValueTween PunchPosition(Vector3 by, float seconds, int vibrato = 10, float elasticity = 1) =>
            node.WobblePosition(Punch(new(by, 0), vibrato * seconds, elasticity), seconds);

        public ValueTween ShakePosition(float seconds, float strength, int vibrato = 10) =>
            node.WobblePosition(Shake(strength, vibrato * seconds), seconds);

        private ValueTween WobbleScale(Func<float, Vector4> wobble, float seconds) =>
            node.Wobble(() => new(node.LocalScale, 0, 0), v => node.LocalScale = v.AsVector2(), wobble, seconds);

        private ValueTween WobbleRotation(Func<float, Vector4> wobble, float seconds) =>
            node.Wobble(() => new(node.LocalRotation), v => node.LocalRotation = v.X, wobble, seconds);

        private ValueTween WobblePosition(Func<float, Vector4> wobble, float seconds) =>
            node.Wobble(() => new(node.LocalPosition, 0), v => node.LocalPosition = v.AsVector3(), wobble, seconds);

        // Show takes the start value plus the wobble instead of the way to the end, so the default
        // end is not where the value goes. The ease is linear because the wobble function shapes
        // the motion itself; the default ease would crowd the swings into the beginning.
        private ValueTween Wobble(Func<Vector4> get, Action<Vector4> set, Func<float, Vector4> wobble, float seconds) =>
            new(get, set, default, 3, seconds)
            {
                Wobble = wobble,
                Target = node,
                Ease = Ease.Linear,
            };
    }

    public static ValueTween TweenColor(this ITinted item, Color end, float seconds) =>
        Tweens.To(() => item.Color, color => item.Color = color, end, seconds).SetTarget(item);

    public static ValueTween TweenFade(this ITinted item, float alpha, float seconds) =>
        Tweens.To(() => item.Color.A, a => item.Color = item.Color.WithAlpha(a), alpha, seconds).SetTarget(item);

    public static ValueTween TweenFade(this CanvasGroup group, float alpha, float seconds) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, seconds).SetTarget(group);

    /// <summary>
    /// Needs at least one point. The last becomes the end and those before it the waypoints, so a,
    /// b, c gives waypoints a, b and end c. The points are copied here, and later changes to the
    /// list have no effect.
    /// </summary>
    private static ValueTween Path(
        string property,
        Func<Vector3> get,
        Action<Vector3> set,
        IReadOnlyList<Vector3> points,
        float seconds
    ) =>
        new(() => new(get(), 0), v => set(v.AsVector3()), new(points[^1], 0), 3, seconds)
        {
            Property = property,
            Waypoints = [.. points.SkipLast(1).Select(point => new Vector4(point, 0))],
        };

    /// <summary>Swings that die away; elasticity is how far they pass to the other side.</summary>
    private static Func<float, Vector4> Punch(Vector4 by, float swings, float elasticity)
    {
        // At least 2 half waves, so that there is a swing to the other side and the divisor below
        // stays at 0.75 or more.
        var count = MathF.Max(2, MathF.Floor(swings));
        return t =>
        {
            // The factor 1 - t lets the swings die away to zero, and the divisor brings the first
            // one up to full size. With a count of 2, t = 0.25 gives 1 * 0.75 / 0.75 = 1, and t =
            // 0.75 gives -1 * 0.25 / 0.75, a third as far the other way.
            var swing = MathF.Sin(t * count * MathF.PI) * (1 - t) / (1 - 0.5f / count);
            return by * (swing < 0 ? swing * elasticity : swing);
        };
    }

    // Two waves that never fall into step look random enough, and leave the game's generator alone.
    private static Func<float, Vector4> Shake(float strength, float swings) =>
        t =>
        {
            // The swings need no rounding, because the factor 1 - t brings the offset to zero at
            // the end wherever the waves stand.
            var phase = t * MathF.Max(2, swings) * MathF.PI;
            return new Vector4(MathF.Sin(phase), MathF.Sin(phase * -1.37f), 0, 0) * strength * (1 - t);
        };
}
