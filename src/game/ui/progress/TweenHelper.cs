/*
 * Runs a value from a start to a goal along a curve. TweenTo stores the ends and the duration and
 * resets the clock; OnUpdate then advances it, hands each CurrentValue to UpdateValue and raises
 * FinishedTweeningEvent after the last one. A duration of about zero skips the frames and does
 * both within the TweenTo call.
 */
namespace KVT;

/// <summary>Moves a number to a goal over time and lets a subclass show it.</summary>
public abstract class TweenHelper : Component
{
    private decimal _startValue;
    private decimal _goalValue;
    private float _finishTime;

    public event Action? FinishedTweeningEvent;

    public Curve Curve { get; init; } = Curve.EaseInOut(0, 0, 1, 1);
    public float TweenTime { get; init; } = 1;

    public float CurrentTime { get; private set; }
    public bool Running => CurrentTime < _finishTime;

    public decimal CurrentValue
    {
        get
        {
            // Keeps a zero duration from being used as the divisor below.
            if (Maths.Approximately(_finishTime, 0))
                return _goalValue;
            var progress = Curve.Evaluate(CurrentTime / _finishTime);
            // From 10 to 20, a curve result of 0.5 gives 15.
            if (!float.IsNaN(progress))
                return _startValue + (decimal)progress * (_goalValue - _startValue);
            Log.Error(
                FormattableString.Invariant(
                    $"TweenHelper CurveResult is NaN after evaluating {CurrentTime} / {_finishTime}"
                )
            );
            return _goalValue;
        }
    }

    /// <summary>
    /// Starting from CurrentValue lets a new goal take over in the middle of a run without a jump.
    /// </summary>
    public void TweenTo(decimal goalValue) => TweenTo(CurrentValue, goalValue, TweenTime);

    /// <summary>
    /// The second argument's type picks the overload: 2f is a duration, while 2m is a goal.
    /// </summary>
    public void TweenTo(decimal goalValue, float time) => TweenTo(CurrentValue, goalValue, time);

    public void TweenTo(decimal startValue, decimal goalValue) => TweenTo(startValue, goalValue, TweenTime);

    public void TweenTo(decimal startValue, decimal goalValue, float time)
    {
        (_startValue, _goalValue, _finishTime) = (startValue, goalValue, time);
        if (Maths.Approximately(time, 0))
        {
            UpdateValue(goalValue);
            FireFinishedTweeningEvent();
        }
        else
            CurrentTime = 0;
    }

    public void FireFinishedTweeningEvent() => FinishedTweeningEvent?.Invoke();

    protected abstract void UpdateValue(decimal value);

    /// <summary>
    /// Equal times mean "not running", so nothing is shown or announced before the first TweenTo.
    /// </summary>
    protected override void OnWake() => CurrentTime = _finishTime = TweenTime;

    protected override void OnUpdate()
    {
        if (!Running)
            return;
        CurrentTime += Frame.Delta;
        UpdateValue(CurrentValue);
        if (!Running)
            FireFinishedTweeningEvent();
    }
}

/// <summary>A label that counts in whole numbers.</summary>
public sealed class IntegerTweenHelper : TweenHelper
{
    public required LocalizedText TextLabel { get; init; }

    /// <summary>
    /// The cast drops the fraction, so 7.9 still shows as 7 and a rising count reaches its goal
    /// only at the end.
    /// </summary>
    protected override void UpdateValue(decimal value) =>
        TextLabel.LocalizedString = Localization.Literal(((long)value).ToLocalizedNumber());
}
