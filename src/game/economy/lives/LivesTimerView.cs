namespace KVT;

/// <summary>Shows the time until the next life, and a refill button while lives are not full.</summary>
public sealed class LivesTimerView : LivesViewBase
{
    public required DisplayRoot DisplayRoot { get; init; }
    public Node? RefillButtonGO { get; init; }

    private ArrivingTime? _arriving;

    /// <summary>Tells the time of unlimited lives that a reward brings before the balance has them, or stops.</summary>
    public void ShowArriving(TimeSpan? duration)
    {
        var running = CurrencyController.GetState(LivesController.LivesCurrency) is { IsInfinite: true }
            ? LivesController.RemainingTime ?? 0
            : 0;
        _arriving = duration is { } more ? new ArrivingTime(running + more.TotalSeconds) : null;
        ShowLives(LivesController.IsLivesFull);
    }

    protected override void ShowLives(bool isFull)
    {
        DisplayRoot.SetData(_arriving is null ? LivesController : _arriving);
        DisplayRoot.Display();
        RefillButtonGO?.SetActive(!isFull);
    }
}

/// <summary>A time that stands still: the unlimited lives of a reward, shown until they are granted.</summary>
internal sealed record ArrivingTime(double Seconds) : IHasTimer
{
    public double? RemainingTime => Seconds;
}
