/*
 * Holds what one tile shows and where it stands, and passes a press on through ClickedEvent. Init
 * ties the view to a grid and a size, UpdatePosition gives it a cell, and Deinit undoes both so
 * that the view can be initialised again. Two marker nodes show the cell and a point just past it;
 * between Init and Deinit they hang beside the view, not under it, so they stay put while the view
 * moves. Sorting follows the row unless an override is set, and item views are owned by the
 * containers, with a map here for lookup.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>The view of one tile: its pictures, its place on the board, its items and the press that plays it.</summary>
public sealed partial class VovGameTileView : Component, IPointerDownHandler
{
    private const float UnitsPerPixel = 0.01f;
    private const float Overshoot = 0.1f;

    /// <summary>
    /// Holds an item only while one of the containers has a view for it; the register and
    /// unregister methods keep the two in step.
    /// </summary>
    private readonly Dictionary<VovGameTileItem, VovGameTileItemView> _itemsToViewMap = [];
    /// <summary>
    /// The sorting group's layer from before any override. It is noted once and forgotten in
    /// Deinit, so the next Init reads it afresh.
    /// </summary>
    private int? _originalSortingLayer;

    public required Node VisualsContainer { get; init; }

    /// <summary>Marks the tile's cell, and stays there while the view moves.</summary>
    public required Node WorldPositionObject { get; init; }
    /// <summary>
    /// Lies 0.1 past the cell in the direction of the last move, and level with the cell on an axis
    /// without movement.
    /// </summary>
    public required Node OvershootWorldPositionObject { get; init; }
    public required SortingGroup SortingGroup { get; init; }
    public required SpriteRenderer SpriteRenderer { get; init; }
    public required SpriteRenderer ItemRenderer { get; init; }
    public required SpriteRenderer OverlayEffectRenderer { get; init; }
    public required Maskable Maskable { get; init; }
    public required Maskable Maskable2x2 { get; init; }
    public required Node Size1x1Container { get; init; }
    public required Node Size2x2Container { get; init; }
    public IReadOnlyList<TileItemsViewContainerBase> ItemViewContainers { get; init; } = [];
    public required TileClickedEvent ClickedEvent { get; init; }

    public Vector2Int SimulatingPosition { get; set; }
    public Vector3 WorldPosition { get; set; }
    public VovGridView? GridView { get; set; }

    /// <summary>The type of the tile shown, which effects take their colours from.</summary>
    public TileConfig? Config { get; set; }
    public int Size { get; set; }
    public int Hits { get; set; }
    public int? SortingOrderOverride { get; private set; }
    public int? SortingLayerOverride { get; private set; }

    /// <summary>
    /// Chosen by Size at each call, so Size must not change between Init and Deinit, or a different
    /// mask would be released than was set up.
    /// </summary>
    private Maskable ActiveMaskable => Size == 2 ? Maskable2x2 : Maskable;

    /// <summary>
    /// With a grid size of 100, cell (3, 2) lies at (3, 2, 0.02). The depth grows by 0.01 per row
    /// whatever the grid size.
    /// </summary>
    public static Vector3 CalculateWorldPosition(Vector2Int gridPos, int pixelsGridSize) =>
        new(
            gridPos.X * pixelsGridSize * UnitsPerPixel,
            gridPos.Y * pixelsGridSize * UnitsPerPixel,
            gridPos.Y * UnitsPerPixel
        );

    /// <summary>The point just past the target, on each axis along which the move goes.</summary>
    public static Vector3 OvershootPoint(Vector3 target, Vector3 move)
    {
        // A move of (-1, 0) to the target (3, 2) gives (2.9, 2). Only the sign of the move counts,
        // not its length, and the depth stays that of the target.
        return target + new Vector3(Beyond(move.X), Beyond(move.Y), 0);

        static float Beyond(float distance) => Maths.Approximately(distance, 0) ? 0 : Overshoot * MathF.Sign(distance);
    }

    public void Init(VovGridView gridView, string uniqueIdentifier, int size)
    {
        GridView = gridView;
        Size = size;
        _originalSortingLayer ??= SortingGroup.SortingLayer;
        // Needs Size, set above, to pick the right mask.
        ActiveMaskable.Init(uniqueIdentifier);
        Size1x1Container.SetActive(size == 1);
        Size2x2Container.SetActive(size == 2);
        foreach (var container in ItemViewContainers)
        {
            container.Init();
            container.Refresh();
        }
        SortingGroup.SortingOrder = 0;
        MoveMarkersUnder(Node.Parent);
    }

    public void Deinit()
    {
        // Stopped and not completed, so no completion listener runs on a view that is being given
        // up.
        StopAnimations();
        foreach (var container in ItemViewContainers)
            container.Deinit();
        _itemsToViewMap.Clear();
        ActiveMaskable.Deinit();
        Size1x1Container.SetActive(false);
        Size2x2Container.SetActive(false);
        // Must come before the noted layer is forgotten, since that is the value it puts back;
        // otherwise the group would keep the overriding layer.
        ClearSortingGroupOverride();
        _originalSortingLayer = null;
        // Back under the view, so that they go wherever it goes next.
        MoveMarkersUnder(Node);
        SimulatingPosition = Vector2Int.Zero;
        WorldPosition = Vector3.Zero;
        GridView = null;
    }

    /// <summary>Gives the view a new cell; without <paramref name="applyToTransform"/> an animation takes it there.</summary>
    public void UpdatePosition(Vector2Int pos, int pixelsGridSize, bool applyToTransform)
    {
        // Read before it is overwritten, because the overshoot marker needs the direction of this
        // move.
        var previous = WorldPosition;
        SimulatingPosition = pos;
        WorldPosition = CalculateWorldPosition(pos, pixelsGridSize);
        WorldPositionObject.Position = WorldPosition;
        OvershootWorldPositionObject.Position = OvershootPoint(WorldPosition, WorldPosition - previous);
        RefreshSortingOrder();
        if (applyToTransform)
            Node.Position = WorldPosition;
    }

    /// <summary>
    /// A tile in row 5 sorts at 5; with an override of 100 it sorts at 100, through any change of
    /// cell, until the override is cleared.
    /// </summary>
    public void RefreshSortingOrder() => SortingGroup.SortingOrder = SortingOrderOverride ?? SimulatingPosition.Y;

    public void SetSortingOrderOverride(int order)
    {
        SortingOrderOverride = order;
        RefreshSortingOrder();
    }

    public void ClearSortingOrderOverride()
    {
        if (SortingOrderOverride is null)
            return;
        SortingOrderOverride = null;
        RefreshSortingOrder();
    }

    public void SetSortingLayerOverride(int layer)
    {
        // Noted only when still empty, so a second override in a row does not take the first one's
        // layer for the original.
        _originalSortingLayer ??= SortingGroup.SortingLayer;
        SortingLayerOverride = layer;
        SortingGroup.SortingLayer = layer;
        RefreshSortingOrder();
    }

    public void ClearSortingLayerOverride()
    {
        if (SortingLayerOverride is null)
            return;
        SortingLayerOverride = null;
        SortingGroup.SortingLayer = _originalSortingLayer ?? SortingGroup.SortingLayer;
        RefreshSortingOrder();
    }

    public void SetSortingGroupOverride(SortingGroup sortingGroup)
    {
        // Copies the group's values as they are now; later changes to that group are not followed.
        SetSortingOrderOverride(sortingGroup.SortingOrder);
        SetSortingLayerOverride(sortingGroup.SortingLayer);
    }

    public void ClearSortingGroupOverride()
    {
        ClearSortingLayerOverride();
        ClearSortingOrderOverride();
    }

    public bool TryRegisterItemView(VovGameTileItem item, [NotNullWhen(true)] out VovGameTileItemView? itemView)
    {
        itemView = null;
        if (_itemsToViewMap.ContainsKey(item))
            return false;
        foreach (var container in ItemViewContainers)
        {
            // The first container that accepts the item keeps it, so the order of the list decides
            // between several that could.
            if (container.TryRegisterItemView(item, out itemView))
                return _itemsToViewMap.TryAdd(item, itemView);
        }
        return false;
    }

    public bool TryUnregisterItemView(VovGameTileItem item, [NotNullWhen(true)] out VovGameTileItemView? itemView)
    {
        itemView = null;
        if (!_itemsToViewMap.ContainsKey(item))
            return false;
        foreach (var container in ItemViewContainers)
        {
            // The map entry goes only once a container has released the view; if none does, the
            // entry stays and the result is false.
            if (container.TryUnregisterItemView(item, out itemView))
                return _itemsToViewMap.Remove(item);
        }
        return false;
    }

    public bool TryGetItemView(VovGameTileItem item, [NotNullWhen(true)] out VovGameTileItemView? itemView) =>
        _itemsToViewMap.TryGetValue(item, out itemView);

    /// <summary>Shows or removes the action's item, and notes where that was for the objective's flight.</summary>
    public void ShowItemChange(ITileItemAction action)
    {
        if (action.TileItem is not { } item)
            return;
        var changed =
            action is AddTileItemAction
                ? TryRegisterItemView(item, out var view)
                : TryUnregisterItemView(item, out view);
        // Marked only when a view was really added or removed. A removed view is still at hand
        // here, so its position can be read after it has left the map.
        if (changed && view is not null)
            action.MarkAsViewProcessed(view.Node.Position);
    }

    public void RefreshTileItemViewContainers()
    {
        foreach (var container in ItemViewContainers)
            container.Refresh();
    }

    public void UpdateSprite(Sprite? sprite) => SpriteRenderer.Sprite = sprite;

    public void UpdateItemSprite(Sprite? sprite) => ItemRenderer.Sprite = sprite;

    public void SetHits(int hits) => Hits = hits;

    /// <summary>Changes the hit count and shows the type's pictures for the new one.</summary>
    public void ApplyHitsDelta(TileConfig config, int delta)
    {
        // Set first, since both picture lookups below go by the new count: 3 hits and a delta of
        // -1 show the pictures for 2.
        SetHits(Hits + delta);
        // A type without an object picture for this count clears the one shown before.
        UpdateItemSprite(config.TryGetObjectSpriteForHits(Hits, out var sprite) ? sprite : null);
        UpdateSprite(config.GetTileSpriteForHits(Hits));
    }

    public void SetItemsVisualsEnabledState(bool enabled)
    {
        // Only hides or shows the containers; their items stay registered.
        foreach (var container in ItemViewContainers)
            container.Node.SetActive(enabled);
    }

    public void SetVisualsEnabledState(bool enabled) => VisualsContainer.SetActive(enabled);

    public void Shatter()
    {
        // Does nothing before Init or after Deinit, as the debris pool belongs to the grid.
        if (GridView is not null)
            TileDebris.Burst(this, GridView.DebrisPool);
    }

    public void OnPointerDown(PointerEvent e) => ClickedEvent.Emit(this);

    protected override void OnDestroy()
    {
        StopAnimations();
        // The markers hang under the view's parent while it is in use, so they would outlive the
        // view if not destroyed here.
        WorldPositionObject.Destroy();
        OvershootWorldPositionObject.Destroy();
    }

    private void MoveMarkersUnder(Node? parent)
    {
        foreach (var marker in (ReadOnlySpan<Node>)[WorldPositionObject, OvershootWorldPositionObject])
        {
            marker.SetParent(parent);
            // Set after the change of parent, so both markers start where the view is until
            // UpdatePosition places them.
            marker.Position = Node.Position;
        }
    }
}
