/*
 * Carries requests to show or hide highlights, together with a record of what came of them.
 * MasksModule processes them: it expands a ShowMaskTilesAction into one ShowMaskAction per tile,
 * and marks show and hide actions once the state has changed. The mask identifier ties the items
 * of one highlight together, so a later HideMaskAction needs the same identifier to find them.
 */
namespace Minigames.Vov;

/// <summary>Asks to highlight one target.</summary>
public sealed class ShowMaskAction : ModuleAction
{
    public ShowMaskAction(MasksState.MaskItem maskItem, bool useActionIDAsMaskID, TimelineTag timelineTag)
    {
        MaskItem = maskItem;
        TimelineTag = timelineTag;
        // The identifier is written into the caller's own item, and this has to happen before the
        // item reaches MasksState, which files it under the identifier it has at that moment.
        if (useActionIDAsMaskID)
            LendIdentifier();
    }

    public MasksState.MaskItem MaskItem { get; }
    public TimelineTag TimelineTag { get; }
    public bool CausedShow { get; private set; }

    public void MarkCausedShow() => CausedShow = true;

    private void LendIdentifier() => MaskItem.OverrideMaskID(UniqueIdentifier);
}

/// <summary>Asks to highlight several tiles under one mask identifier.</summary>
public sealed class ShowMaskTilesAction : ModuleAction
{
    private readonly string? _maskID;

    public ShowMaskTilesAction(
        IReadOnlyList<VovGameTile>? tiles,
        bool shouldFollowTiles,
        TimelineTag timelineTag,
        string? maskId = null
    )
    {
        Tiles = [.. tiles ?? []];
        // A snapshot taken at construction, index for index with Tiles; CheckIsValid compares
        // against it later.
        TilePositions = Array.ConvertAll(Tiles, tile => tile.Position);
        _maskID = maskId;
        ShouldFollowTiles = shouldFollowTiles;
        TimelineTag = timelineTag;
    }

    public VovGameTile[] Tiles { get; }
    public Vector2Int[] TilePositions { get; }
    /// <summary>
    /// Without a given identifier the action's own is used, so all tiles of one request still share
    /// a single mask.
    /// </summary>
    public string MaskID => string.IsNullOrEmpty(_maskID) ? UniqueIdentifier : _maskID;
    public bool ShouldFollowTiles { get; }
    public TimelineTag TimelineTag { get; }

    /// <summary>Whether every tile is still where it was when the highlight was asked for.</summary>
    public bool CheckIsValid()
    {
        // With no tiles the loop never runs and the answer is true.
        for (var i = 0; i < Tiles.Length; i++)
        {
            if (Tiles[i].Position != TilePositions[i])
                return false;
        }
        return true;
    }
}

/// <summary>Asks to end a whole highlight, or one item of it.</summary>
public sealed class HideMaskAction(string maskID, TimelineTag timelineTag) : ModuleAction
{
    /// <summary>
    /// The item's mask identifier is read here, once; overriding it on the item afterwards does not
    /// change what this action looks for.
    /// </summary>
    public HideMaskAction(MasksState.MaskItem maskItem, TimelineTag timelineTag)
        : this(maskItem.MaskID, timelineTag) => MaskItem = maskItem;

    public string MaskID => maskID;
    public MasksState.MaskItem? MaskItem { get; }
    public TimelineTag TimelineTag => timelineTag;
    public bool CausedHide { get; private set; }
    public MasksState.MaskItem[] MasksHidden { get; private set; } = [];

    public void MarkCausedHide(MasksState.MaskItem[] items)
    {
        MasksHidden = items;
        CausedHide = true;
    }
}
