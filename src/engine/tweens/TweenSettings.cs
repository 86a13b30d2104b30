namespace Mossgate.Engine;

/// <summary>Settings and callbacks for any tween; each returns the tween, and a callback replaces the earlier one.</summary>
public static class TweenSettings
{
    extension<T>(T tween)
        where T : Tween
    {
        public T SetEase(Ease ease) => tween.After((tween.Ease, tween.EaseCurve) = (ease, null));

        public T SetEase(Curve? curve) => tween.After(tween.EaseCurve = curve);

        public T SetDelay(float seconds) => tween.After(tween.Delay = MathF.Max(seconds, 0));

        public T SetLoops(int loops, LoopType type = LoopType.Restart) =>
            tween.After((tween.Loops, tween.LoopType) = (loops == 0 ? 1 : loops, type));

        public T SetId(object? id) => tween.After(tween.Id = id);

        /// <summary>What the tween is found by; it dies with a node or component given here.</summary>
        public T SetTarget(object? target) => tween.After(tween.Target = target);

        public T SetAutoKill(bool autoKill = true) => tween.After(tween.AutoKill = autoKill);

        public T SetUnscaled(bool unscaled = true) => tween.After(tween.Unscaled = unscaled);

        public T OnStart(Action? callback) => tween.After(tween.Started = callback);

        public T OnUpdate(Action? callback) => tween.After(tween.Updated = callback);

        public T OnStepComplete(Action? callback) => tween.After(tween.StepCompleted = callback);

        public T OnComplete(Action? callback) => tween.After(tween.Completed = callback);

        public T OnKill(Action? callback) => tween.After(tween.Killed = callback);

        private T After<TValue>(TValue _) => tween;
    }
}
