/*
 * Extends the base button's Initialize with a level number as label and a sprite and extra nodes
 * chosen by difficulty.
 */
namespace KVT;

/// <summary>The island's play button, which shows the next level's number and whether it is hard.</summary>
public sealed class PlayVovGameHUDButtonView : PlayVovGameButtonView
{
    public required Image ImageComponent { get; init; }
    public required Sprite NormalLevelSprite { get; init; }
    public required Sprite HardLevelSprite { get; init; }
    public IReadOnlyList<Node> HardLevelObjects { get; init; } = [];

    public override string PreviewText => "1";

    public override void Initialize(IVovController controller)
    {
        // Runs first because it has the controller refresh the bootstrap data before the flag is
        // read, and because it sets the label that the next line replaces.
        base.Initialize(controller);
        // With 0 levels completed the label shows 1.
        ButtonLabel?.Text = NumbersUtils.ToLocalizedNumber(VovGameController.VovLevelsCompleted + 1);
        var isHard = VovGameController.BootstrapData.IsHardLevel;
        ImageComponent.Sprite = isHard ? HardLevelSprite : NormalLevelSprite;
        foreach (var node in HardLevelObjects)
            node.SetActive(isHard);
    }
}
