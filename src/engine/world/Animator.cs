/*
 * Runs a small state machine whose clock is NormalizedTime, measured in lengths of the current
 * state. Each Advance first takes at most one open transition, then moves the clock, shows the
 * pose, fires the events passed and finally handles the end of a cycle. Transitions, callers and a
 * state's Next all change state through Play, which sets the clock and shows the new pose at once.
 */
namespace Mossgate.Engine;

/// <summary>Plays one of several states, and changes between them by parameters and triggers.</summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Flags, integers and triggers are all kept as floats, so they share one set of names, and one
    /// never set reads as 0 or false.
    /// </summary>
    private readonly Dictionary<string, float> _parameters = [];
    private AnimatorState? _current;
    /// <summary>
    /// Grows with every successful Play, so that Advance notices a callback's change even when it
    /// plays the same state again.
    /// </summary>
    private int _plays;

    /// <summary>The first is the one it starts in.</summary>
    public IReadOnlyList<AnimatorState> States { get; set; } = [];

    public IReadOnlyList<AnimatorTransition> Transitions { get; set; } = [];
    public float Speed { get; set; } = 1;
    public AnimatorState CurrentState => _current ?? States[0];

    /// <summary>Cycles played of the current state; it goes on counting past 1.</summary>
    public float NormalizedTime { get; private set; }

    /// <summary>The same in every run, so it may be saved.</summary>
    public static int Hash(string stateName) => StableHash.Of(stateName);

    public void SetTrigger(string name) => SetBool(name, true);

    public void ResetTrigger(string name) => SetBool(name, false);

    public void SetBool(string name, bool value) => SetFloat(name, value ? 1 : 0);

    public void SetInteger(string name, int value) => SetFloat(name, value);

    public void SetFloat(string name, float value) => _parameters[name] = value;

    public bool GetBool(string name) => GetFloat(name) != 0;

    public int GetInteger(string name) => (int)GetFloat(name);

    public float GetFloat(string name) => _parameters.GetValueOrDefault(name);

    public bool HasState(int hash) => States.Any(state => state.Hash == hash);

    public void Play(string stateName, float normalizedTime = 0) => Play(Hash(stateName), normalizedTime);

    public void Play(int hash, float normalizedTime = 0)
    {
        if (States.FirstOrDefault(state => state.Hash == hash) is not { } state)
        {
            Log.Warning($"[Animator] {Node.Path} has no state {hash}.");
            return;
        }
        (_current, NormalizedTime) = (state, normalizedTime);
        _plays++;
        ShowPose();
    }

    public void Advance(float seconds)
    {
        if (States.Count == 0)
            return;
        TakeTransition();
        // Taken after the transition and kept in locals, because an event below may call Play and
        // change both state and clock; the remaining checks still concern the state that was
        // advanced.
        var (state, plays, before) = (CurrentState, _plays, NormalizedTime);
        // A speed parameter never set counts as 1 here, not as the 0 that GetFloat would give.
        var speed = Speed * (state.SpeedParameter is { } name ? _parameters.GetValueOrDefault(name, 1) : 1);
        var after = NormalizedTime += seconds * speed / MathF.Max(state.Length, 1e-4f);
        // A state that does not loop shows its last pose in the step that passes 1, and is then
        // left alone.
        if (state.Loop || before < 1)
            ShowPose();

        for (var i = 0; i < state.Events.Count; i++)
        {
            if (Passes(state.Events[i].Time / state.Length))
                state.Events[i].Action();
        }
        // A loop reports once per step, however many cycles it crossed: from 0.8 to 2.1 is one
        // call.
        if (state.Loop ? MathF.Floor(after) > MathF.Floor(before) : before < 1 && after >= 1)
        {
            state.Ended?.Invoke();
            // Next gives way if an event or Ended has already played something.
            if (state.Next is not null && plays == _plays)
                Play(state.Next);
        }

        // The start of the step counts and its end does not, so a moment on the border of two
        // steps fires once. In a loop, 0.9 to 1.1 passes moment 0, as the ceiling goes from 1 to
        // 2.
        bool Passes(float moment) =>
            state.Loop
                ? MathF.Ceiling(after - moment) > MathF.Ceiling(before - moment)
                : before <= moment && moment < after;
    }

    protected override void OnDisable() => (_current, NormalizedTime) = (null, 0);

    private protected override void OnAnimate() => Advance(Frame.Delta);

    private void ShowPose() =>
        CurrentState.Pose?.Invoke(CurrentState.Loop ? Maths.Repeat(NormalizedTime, 1) : Maths.Clamp01(NormalizedTime));

    private void TakeTransition()
    {
        for (var i = 0; i < Transitions.Count; i++)
        {
            var transition = Transitions[i];
            if (!IsOpen(transition))
                continue;
            // Only the trigger of the transition taken is used up; others stay set until a
            // transition takes them or they are reset.
            if (transition.Trigger is not null)
                ResetTrigger(transition.Trigger);
            Play(transition.To);
            return;
        }
    }

    /// <summary>
    /// Without From it applies in any state, but then needs a trigger or a different target state,
    /// or it would restart its own state at every step.
    /// </summary>
    private bool IsOpen(AnimatorTransition transition) =>
        (
            transition.From is null
                ? transition.Trigger is not null || transition.To != CurrentState.Name
                : transition.From == CurrentState.Name
        )
        && (!transition.AtEnd || NormalizedTime >= 1)
        && (transition.Trigger is null || GetBool(transition.Trigger))
        && (transition.When?.Invoke(this) ?? true);
}
