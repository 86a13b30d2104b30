/*
 * Holds at most one icon per type for its node and lets only the icon with the highest priority be
 * active. SetIcon has the OverlayManager create the icon and files it in _icons with its priority,
 * while RemoveIcon drops the entry and sends the icon away. Both then call UpdateVisibleIcon,
 * which picks the winner anew from the whole list. The events report that a type came or went, not
 * which icon is visible.
 */
namespace KVT;

/// <summary>Keeps a world object's icons and shows only the most important one.</summary>
public sealed class OverlayIconManager : Component
{
    public const int HighestPriority = 1000;
    public const int HighPriority = 100;
    public const int NormalPriority = 0;
    public const int LowPriority = -100;
    public const int LowestPriority = -1000;

    private readonly List<Entry> _icons = [];

    public event Action<OverlayIconType>? IconAddedEvent;
    public event Action<OverlayIconType>? IconRemovedEvent;

    /// <summary>Returns null when the type has no template.</summary>
    public OverlayIcon? SetIcon(OverlayIconType type)
    {
        var icon = GetIcon(type);
        if (icon is not null)
            Log.Warning($"Found multiple icon of type {type}, this will probably be an issue.");
        else if (
            OverlayIconAssetCollection.Instance?.GetAsset(type.ToString()) is { } template
            && OverlayManager.Instance is { } overlays
        )
        {
            icon = overlays.CreateOverlay(Node, template);
            // Starts inactive; UpdateVisibleIcon below switches it on only if it outranks the
            // icons already here.
            icon.Node.SetActive(false);
            _icons.Add(new(type, PriorityOf(type), icon));
        }
        else
        {
            Log.Warning($"There is no template for an OverlayIcon of the type '{type}'");
            return null;
        }

        IconAddedEvent?.Invoke(type);
        UpdateVisibleIcon();
        return icon;
    }

    public void RemoveIcon(OverlayIconType type)
    {
        if (Find(type) is not { } entry)
        {
            Log.Warning($"There is no OverlayIcon of the type '{type}'");
            return;
        }
        // The entry goes first, so UpdateVisibleIcon no longer touches this icon: a visible one
        // can play its hiding animation while the next already shows, and a covered one, being
        // inactive, is removed at once.
        _icons.Remove(entry);
        entry.Icon.Remove();
        UpdateVisibleIcon();
        IconRemovedEvent?.Invoke(type);
    }

    public OverlayIcon? GetIcon(OverlayIconType type) => Find(type)?.Icon;

    /// <summary>Whether such an icon exists, even when a more important one covers it.</summary>
    public bool IsShowingIcon(OverlayIconType type) => Find(type) is not null;

    private static int PriorityOf(OverlayIconType type)
    {
        if (!Enum.IsDefined(type))
            Log.Warning($"There is no priority for an OverlayIcon of the type '{type}'");
        // With Sleep (-100), Locked (0) and Currency (100) set, Currency shows; once it is
        // removed, Locked takes over. An undefined value counts as normal after the warning.
        return type switch
        {
            OverlayIconType.Questionmark or OverlayIconType.Sleep => LowPriority,
            OverlayIconType.Currency
            or OverlayIconType.Currency2
            or OverlayIconType.Exclamationmark
            or OverlayIconType.BuildingInfo => HighPriority,
            _ => NormalPriority,
        };
    }

    private Entry? Find(OverlayIconType type) => _icons.Find(entry => entry.Type == type);

    private void UpdateVisibleIcon()
    {
        Entry? visible = null;
        // The comparison is strict, so among equals the icon added first keeps its place: Currency
        // set before BuildingInfo, both 100, stays visible.
        foreach (var entry in _icons)
            if (visible is null || entry.Priority > visible.Priority)
                visible = entry;
        foreach (var entry in _icons)
            entry.Icon.Node.SetActive(entry == visible);
    }

    private sealed record Entry(OverlayIconType Type, int Priority, OverlayIcon Icon);
}
