namespace Minigames.Vov;

/// <summary>A goal's picture on its way from the board to the list.</summary>
public sealed class FlyingObjectiveUIItem : Component
{
    public required Image Icon { get; init; }

    public void Refresh(ObjectiveState state) => SetIcon(state.Config.Sprite);

    public void SetIcon(Sprite? sprite)
    {
        Icon.Enabled = sprite is not null;
        Icon.Sprite = sprite;
    }
}
