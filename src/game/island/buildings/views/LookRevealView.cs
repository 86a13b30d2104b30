namespace KVT;

/// <summary>Lets the new pieces of the building beside it arrive in a cloud of dust, once the player can see them.</summary>
public sealed class LookRevealView : Component
{
    private bool _showsSavedLook;

    public required ParticleSystem DustTemplate { get; init; }

    /// <summary>Starts a piece's entrance, unless it belongs to the look that the scene opens with.</summary>
    public void Introduce(PieceEntrance piece)
    {
        if (_showsSavedLook)
            piece.StartRoutine(Enter(piece.Node));
    }

    protected override void OnStart() => StartRoutine(WaitForSavedLook());

    private IEnumerator WaitForSavedLook()
    {
        var view = Require<BuildingLookView>();
        do
        {
            yield return null;
        } while (view.Building is null);
        _showsSavedLook = true;
    }

    private IEnumerator Enter(Node piece)
    {
        piece.LocalScale = Vector2.Zero;
        // A task changes its building at once, while the task log still covers it for the star's flight.
        if (Scenes.FindFirst<TaskLogPopup>() is { } taskLog)
            yield return Wait.While(() => taskLog.Node.IsActiveInTree);

        DustTemplate.Copy(Node).Node.Position = piece.Position + new Vector3(0, 30, 0);
        piece.LocalScale = new Vector2(0.85f, 0.6f);
        piece.TweenScale(1, 0.45f).SetEase(Ease.OutBack);
    }
}

/// <summary>Marks a piece that the look before this one did not have.</summary>
public sealed class PieceEntrance : Component
{
    public required LookRevealView Reveal { get; init; }

    protected override void OnEnable() => Reveal.Introduce(this);
}
