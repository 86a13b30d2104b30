namespace KVT;

/// <summary>Grows its object from nothing whenever data is displayed.</summary>
public sealed class ScaleOnDisplay : DataDisplayBase<object>
{
    public Ease EaseType { get; init; } = Ease.OutBack;
    public float Duration { get; init; } = 0.3f;
    public float Delay { get; init; }

    protected override void OnDisplay()
    {
        Node.LocalScale = Vector2.Zero;
        Node.TweenScale(1, Duration).SetDelay(Delay).SetEase(EaseType);
    }
}
