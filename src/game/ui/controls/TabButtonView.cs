/*
 * Holds one tab's state and matches its background to it; the setter raises no event, so TabView
 * does the announcing.
 */
namespace KVT;

/// <summary>One tab of a <see cref="TabView"/>.</summary>
public sealed class TabButtonView : Component
{
    public required Sprite ActiveTabSprite { get; init; }
    public required Sprite InactiveTabSprite { get; init; }
    public required Image ButtonBackground { get; init; }

    public bool IsActive
    {
        get;
        set
        {
            field = value;
            ButtonBackground.Sprite = value ? ActiveTabSprite : InactiveTabSprite;
        }
    }
}
