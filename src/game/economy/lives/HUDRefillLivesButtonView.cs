namespace KVT;

/// <summary>Shows the plus on the HUD's lives only while there is something to refill.</summary>
public sealed class HUDRefillLivesButtonView : LivesViewBase
{
    public required CanvasGroup PlusIconCanvasGroup { get; init; }

    protected override void ShowLives(bool isFull) => PlusIconCanvasGroup.Alpha = isFull ? 0 : 1;
}
