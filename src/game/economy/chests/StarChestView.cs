/*
 * Switches between a progress look and a collect look as the star chest's amount reaches its
 * target. After the controller initialises, the view hands it to DisplayRoot as the data source
 * and draws the current state; later OnValueUpdated events redraw it.
 */
namespace KVT;

/// <summary>The star chest on the HUD: a progress bar while it fills, a pulsing call to open it when it is full.</summary>
public sealed class StarChestView : Component
{
    private const float PunchInterval = 5;

    public required DisplayRoot DisplayRoot { get; init; }
    public required StarChestController StarChestController { get; init; }
    public required Node ProgressViewGO { get; init; }
    public required Node CollectViewGO { get; init; }
    public required Node OpenChestTextTransform { get; init; }
    public required Node CollectibleChestEffectsRoot { get; init; }
    public float OpenTextPunchStrength { get; init; } = 0.2f;

    protected override void OnStart()
    {
        StarChestController.OnValueUpdated += OnValueUpdated;
        StarChestController.OnInit += OnControllerInit;
    }

    protected override void OnDestroy()
    {
        StarChestController.OnValueUpdated -= OnValueUpdated;
        StarChestController.OnInit -= OnControllerInit;
    }

    private void OnControllerInit()
    {
        Node.SetActive(StarChestController.IsStarChestEnabled);
        DisplayRoot.SetData(StarChestController);
        DisplayRoot.Display();
        // The controller's Init raises no value event, so the starting look is set here.
        OnValueUpdated(StarChestController.Amount, StarChestController.MaxAmount);
    }

    private void OnValueUpdated(int amount, int maxAmount)
    {
        // The controller caps the amount at the target, so equality is enough: 120 stars of 100
        // arrive as 100.
        var isFull = amount == maxAmount;
        ProgressViewGO.SetActive(!isFull);
        CollectViewGO.SetActive(isFull);
        CollectibleChestEffectsRoot.SetActive(isFull);
        // Stop the old pulse before resetting the scale, or it could go on changing it and overlap
        // a new one.
        OpenChestTextTransform.KillTweens();
        OpenChestTextTransform.LocalScale = Vector2.One;
        if (isFull)
            PunchText();
    }

    /// <summary>
    /// Starts itself again on completion, with a wait of 5 before each punch, until the tweens are
    /// killed.
    /// </summary>
    private void PunchText() =>
        OpenChestTextTransform
            .PunchScale(new Vector2(OpenTextPunchStrength), 0.25f, vibrato: 1, elasticity: 0.1f)
            .SetDelay(PunchInterval)
            .OnComplete(PunchText);
}
