namespace Mossgate.Engine;

/// <summary>Fades, or takes out of play, everything at and below its node.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha
    {
        get;
        set => field = Maths.Clamp01(value);
    } = 1;

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>What the groups at and above a node come to.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) InEffectAt(Node? node)
    {
        var (alpha, interactable, blocks) = (1f, true, true);
        for (; node is not null; node = node.Parent)
        {
            if (node.Get<CanvasGroup>() is not { Enabled: true } group)
                continue;
            (alpha, interactable, blocks) = (
                alpha * group.Alpha,
                interactable && group.Interactable,
                blocks && group.BlocksRaycasts
            );
            if (group.IgnoreParentGroups)
                break;
        }
        return (alpha, interactable, blocks);
    }
}
