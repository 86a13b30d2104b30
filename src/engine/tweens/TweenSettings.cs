namespace Mossgate.Engine;

/// <summary>Settings and callbacks for any tween; each returns the tween, and a callback replaces the earlier one.</summary>
public static class TweenSettings
{
    extension<T>(T tween)
        where T : Tween
    {
        public T SetEase(Ease ease)
        {
            (tween.Ease, tween.EaseCurve) = (ease, null);
            return tween;
        }

        public T SetEase(Curve? curve)
        {
            tween.EaseCurve = curve;
            return tween;
        }

        public T SetDelay(float seconds)
        {
            tween.Delay = MathF.Max(seconds, 0);
            return tween;
        }

        public T SetLoops(int loops, LoopType type = LoopType.Restart)
        {
            (tween.Loops, tween.LoopType) = (loops == 0 ? 1 : loops, type);
            return tween;
        }

        public T SetId(object? id)
        {
            tween.Id = id;
            return tween;
        }

        /// <summary>What the tween is found by; it dies with a node or component given here.</summary>
        public T SetTarget(object? target)
        {
            tween.Target = target;
            return tween;
        }

        public T SetUnscaled(bool unscaled = true)
        {
            tween.Unscaled = unscaled;
            return tween;
        }

        public T OnStepComplete(Action? callback)
        {
            tween.StepCompleted = callback;
            return tween;
        }

        public T OnComplete(Action? callback)
        {
            tween.Completed = callback;
            return tween;
        }

        public T OnKill(Action? callback)
        {
            tween.Killed = callback;
            return tween;
        }
    }
}
