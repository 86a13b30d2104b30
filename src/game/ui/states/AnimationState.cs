namespace KVT;

/// <summary>A state that plays or rewinds tween groups and moves on when they are about done.</summary>
public sealed class AnimationState : ComponentStateBase<IGenericStateMachine>
{
    private Routine? _routine;

    /// <summary>The share of the longest played group to wait for.</summary>
    public float Stagger { get; init; } = 1;

    public float DelayAfterStagger { get; init; }
    public AnimationData[] AnimationData { get; init; } = [];
    public bool UseEnterClip { get; init; }
    public Clip EnterClip { get; init; } = Clip.Click;
    public bool UseExitClip { get; init; }
    public Clip ExitClip { get; init; } = Clip.Click;

    protected override void OnEnter()
    {
        var longest = 0f;
        foreach (var (animation, type) in AnimationData)
        {
            if (type == AnimType.Rewind)
            {
                TweenGroupHelper.RewindTweenGroup(animation);
            }
            else if (type == AnimType.Play)
            {
                TweenGroupHelper.PlayTweenGroup(animation);
                longest = Math.Max(longest, TweenGroupHelper.GetTweenGroupDuration(animation));
            }
        }
        _routine = StartRoutine(MoveOnAfter(longest * Stagger + DelayAfterStagger));
    }

    protected override void OnExit()
    {
        StopRoutine(_routine);
        _routine = null;
    }

    private IEnumerator MoveOnAfter(float seconds)
    {
        if (UseEnterClip)
            AudioPlayer.Instance?.Play(EnterClip);
        yield return Wait.Seconds(seconds);

        _routine = null;
        if (!IsCurrentState)
            yield break;

        if (UseExitClip)
            AudioPlayer.Instance?.Play(ExitClip);
        StateParent.GoToNextState();
    }
}

/// <summary>A tween group and what an <see cref="AnimationState"/> does with it.</summary>
public sealed record AnimationData(TweenAnimation Animation, AnimType AnimType = AnimType.Play);

/// <summary>What is done with a tween group on entering a state.</summary>
public enum AnimType
{
    Play,
    Rewind,
}
