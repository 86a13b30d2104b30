/*
 * Switches its node on, plays an entry for the node of each listed tween, and switches the node
 * off when Duration has passed or someone ends it early. CompleteAnimation jumps the tweens to
 * their end and raises OnComplete, then goes through StopAnimation; a plain stop raises only
 * OnEnd.
 */
namespace Minigames.Vov;

/// <summary>A node that is switched on for the length of one authored animation.</summary>
public sealed class VovGameAnimationObject : Component
{
    private readonly List<TweenComponentAnimationEntry> _tweenComponentAnimationEntries = [];
    private Routine? _currentAnimation;

    public float Duration { get; init; } = 1;
    public IReadOnlyList<TweenAnimation> TweenComponents { get; init; } = [];

    /// <summary>Raised when the animation starts (the plain name is taken by the component's own start hook).</summary>
    public Action? OnStarted { get; set; }
    public Action? OnComplete { get; set; }
    public Action? OnEnd { get; set; }
    public bool IsPlaying { get; private set; }

    public void StartAnimation()
    {
        if (IsPlaying)
            return;
        IsPlaying = true;
        Node.SetActive(true);
        foreach (var tween in TweenComponents)
        {
            var entry = new TweenComponentAnimationEntry(tween.Node);
            _tweenComponentAnimationEntries.Add(entry);
            entry.Play();
        }
        _currentAnimation = StartRoutine(CompleteWhenDue());
        OnStarted?.Invoke();
    }

    public void CompleteAnimation()
    {
        if (!IsPlaying)
            return;
        for (var i = _tweenComponentAnimationEntries.Count - 1; i >= 0; i--)
            _tweenComponentAnimationEntries[i].Complete();
        // IsPlaying is still true here, so a handler that calls CompleteAnimation raises this
        // again and needs a guard of its own, as AnimationEntry.Complete has.
        OnComplete?.Invoke();
        StopAnimation();
    }

    public void StopAnimation()
    {
        if (!IsPlaying)
            return;
        // Cleared first, because switching the node off below leads to OnDisable, which calls this
        // method again and must find nothing to do.
        IsPlaying = false;
        for (var i = _tweenComponentAnimationEntries.Count - 1; i >= 0; i--)
            _tweenComponentAnimationEntries[i].Stop();
        _tweenComponentAnimationEntries.Clear();
        OnEnd?.Invoke();
        StopRoutine(_currentAnimation);
        _currentAnimation = null;
        Node.SetActive(false);
    }

    protected override void OnDisable() => StopAnimation();

    /// <summary>
    /// Duration alone sets the end; a tween that would last longer is jumped to its end state.
    /// </summary>
    private IEnumerator CompleteWhenDue()
    {
        yield return Wait.Seconds(Duration);
        CompleteAnimation();
    }
}
