namespace Minigames.Vov;

/// <summary>Flies a goal's picture from the board to its counter, and counts when it lands.</summary>
public abstract class ObjectivesTimelineModuleBase : VovGameTimelineViewModule
{
    /// <summary>Names every goal's flight, so that a panel that reports the goals can land them first.</summary>
    public const string FlightsId = "GoalFlights";
    public required ObjectivesList ObjectivesList { get; init; }
    public bool EnabledFlyingObjectives { get; init; } = true;
    public required Canvas Canvas { get; init; }
    public required ObjectPool FlyingObjectiveUIItemsPool { get; init; }
    public Clip TickObjectiveClip { get; init; } = Clip.VovObjectiveTick;

    /// <summary>False when the goal is not in the list.</summary>
    protected bool ShowProgress(ProgressObjectiveAction progress, Vector3? origin)
    {
        var state = progress.ObjectiveState;
        if (!ObjectivesList.ObjectivesRegistry.TryGetItemView(state, out var view))
            return false;

        var sequence = Tweens.Sequence().SetId(FlightsId);
        if (EnabledFlyingObjectives && origin is { } start)
        {
            var icon = FlyingObjectiveUIItemsPool.Vov(Canvas.Node);
            icon.Require<FlyingObjectiveUIItem>().Refresh(state);
            icon.Position = start.WithZ(0);
            icon.LocalScale = Vector2.Zero;
            sequence
                .Insert(0, icon.TweenScale(0.5f, 0.15f))
                .Insert(0, icon.TweenMove(view.Icon.Node.Position, Rng.Range(0.8f, 1.2f)).SetEase(Ease.InBack))
                .AppendCallback(() => FlyingObjectiveUIItemsPool.Push(icon));
        }
        sequence.AppendCallback(() => Tick(view, progress.ProgressDelta));
        return true;
    }

    protected void Tick(ObjectiveUIItem view, int delta)
    {
        PlayVaried(TickObjectiveClip);
        view.Node.KillTweens(complete: true);
        view.Node.PunchPosition(Vector3.UnitY * 10, 0.3f, vibrato: 5, elasticity: 1);
        view.ApplyProgressDelta(delta);
    }
}
