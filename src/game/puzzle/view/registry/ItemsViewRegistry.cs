/*
 * Pairs each item with its view in two mirrored maps, and moves the pair to a second set of maps
 * while the view waits to be destroyed. TryRegister makes a view from the pool or by copying a
 * template, and its registeredAction answers callbacks queued by GetItemViewSafe. TryUnregister
 * ends the pairing, and DoDestroy returns the view to the pool or destroys its node. Both
 * directions of a pair must change together, or lookups by item and by view would disagree.
 */
using System.Diagnostics.CodeAnalysis;

namespace KVT;

/// <summary>The two-way map between model items and their views, which outlive the item while they animate out.</summary>
/// <remarks>
/// The presentation runs behind the model, so an unregister may come before its register, and a view may be asked
/// for before it exists.
/// </remarks>
public sealed class ItemsViewRegistry<TItem, TView> : IDisposable
    where TItem : notnull
    where TView : SceneItem
{
    public delegate void ItemHandler(TItem item, TView itemView);
    public delegate void GetItemHandler(TView itemView, bool wasInstant);

    private readonly ObjectPool<TView>? _objectPool;
    private readonly Dictionary<TItem, TView> _itemsToViewsMap = [];
    private readonly Dictionary<TView, TItem> _viewsToItemsMap = [];
    private readonly Dictionary<TItem, TView> _toDestroyMap = [];
    private readonly Dictionary<TView, TItem> _toDestroyViewMap = [];
    /// <summary>
    /// Views made from a template other than the default; DoDestroy destroys these instead of
    /// pushing them to the pool, whose template they don't come from.
    /// </summary>
    private readonly HashSet<TView> _specialItems = [];
    private readonly Dictionary<TItem, List<GetItemHandler>> _getCallCallbacks = [];
    private readonly HashSet<TItem> _unregisterRequests = [];
    private Node? _parent;
    private TView? _defaultTemplateView;
    private ItemHandler? _onRegister;
    private ItemHandler? _onUnregister;

    public ItemsViewRegistry(
        ObjectPool<TView> objectPool,
        Node parent,
        ItemHandler? onRegister = null,
        ItemHandler? onUnregister = null
    )
        : this(objectPool.Template, parent, onRegister, onUnregister) => _objectPool = objectPool;

    public ItemsViewRegistry(
        TView defaultTemplate,
        Node parent,
        ItemHandler? onRegister = null,
        ItemHandler? onUnregister = null
    )
    {
        _defaultTemplateView = defaultTemplate;
        _parent = parent;
        _onRegister = onRegister;
        _onUnregister = onUnregister;
    }

    public int EntriesCount => _itemsToViewsMap.Count;
    public IReadOnlyDictionary<TItem, TView> ItemsToViewMap => _itemsToViewsMap;
    public IReadOnlyDictionary<TView, TItem> ViewsToItemsMap => _viewsToItemsMap;

    /// <summary>Makes the item's view; <paramref name="registeredAction"/> answers those who already asked for it.</summary>
    public bool TryRegister(
        TItem item,
        TView? template,
        [NotNullWhen(true)] out TView? itemViewInstance,
        out Action registeredAction
    )
    {
        itemViewInstance = null;
        registeredAction = static () => { };
        template ??= _defaultTemplateView;
        if (template is null || _parent is null || _itemsToViewsMap.ContainsKey(item))
            return false;

        var view = _objectPool?.Template == template ? _objectPool.Vov(_parent) : template.Copy(_parent);
        if (template != _defaultTemplateView)
            _specialItems.Add(view);
        // Both maps are filled before the request check, because TryUnregister would otherwise
        // find no view and record the request again.
        _itemsToViewsMap[item] = view;
        _viewsToItemsMap[view] = item;
        itemViewInstance = view;

        // The removal was asked for first, so the view is made and dropped within this call; the
        // caller gets false and an action that does nothing.
        if (_unregisterRequests.Remove(item))
        {
            TryUnregister(item, true, out _);
            return false;
        }

        // Left to the caller, who can place the view first; until it is invoked, queued callbacks
        // stay unanswered.
        registeredAction = () => AnswerPendingRequests(item, view);
        _onRegister?.Invoke(item, view);
        return true;
    }

    public bool TryRegister(TItem item, [NotNullWhen(true)] out TView? itemViewInstance, out Action registeredAction) =>
        TryRegister(item, null, out itemViewInstance, out registeredAction);

    public bool TryRegister(TItem item, TView? template, [NotNullWhen(true)] out TView? itemViewInstance)
    {
        if (!TryRegister(item, template, out itemViewInstance, out var registeredAction))
            return false;
        registeredAction();
        return true;
    }

    public bool TryRegister(TItem item, [NotNullWhen(true)] out TView? itemViewInstance) =>
        TryRegister(item, null, out itemViewInstance);

    /// <summary>Lets <paramref name="callback"/> place the new view before any pending request learns of it.</summary>
    public bool TryRegister(TItem item, TView? template, Action<TView>? callback)
    {
        if (!TryRegister(item, template, out var view, out var registeredAction))
            return false;
        callback?.Invoke(view);
        registeredAction();
        return true;
    }

    public bool TryRegister(TItem item, Action<TView>? callback) => TryRegister(item, null, callback);

    /// <summary>Forgets the item's view, which stays on screen until it is destroyed here or by <c>DoDestroy</c>.</summary>
    public bool TryUnregister(TItem item, bool destroyView, [NotNullWhen(true)] out TView? itemViewInstance)
    {
        itemViewInstance = null;
        if (_defaultTemplateView is null || _parent is null)
            return false;
        if (!_itemsToViewsMap.TryGetValue(item, out var view))
        {
            _unregisterRequests.Add(item);
            return false;
        }
        // An earlier view of the same item may still be animating out; then this returns false
        // before the live maps change, and the newer view stays registered.
        if (!_toDestroyMap.TryAdd(item, view))
            return false;

        _toDestroyViewMap[view] = item;
        _itemsToViewsMap.Remove(item);
        _viewsToItemsMap.Remove(view);
        // The handler runs after the item has left the live maps but before DoDestroy, so it can
        // still use the view.
        _onUnregister?.Invoke(item, view);
        if (destroyView)
            DoDestroy(item);
        // When destroyView is true, this view has already been destroyed or pushed to the pool, so
        // the caller must not treat it as live.
        itemViewInstance = view;
        return true;
    }

    public bool DoDestroy(TItem item)
    {
        // Removing the entry first makes a second call return false, so a view is not pushed to
        // the pool twice.
        if (!_toDestroyMap.Remove(item, out var view))
            return false;
        _toDestroyViewMap.Remove(view);
        if (_specialItems.Remove(view) || _objectPool is null)
            view.Node.Destroy();
        else
            _objectPool.Push(view);
        return true;
    }

    public bool DoDestroy(TView itemView) => _toDestroyViewMap.TryGetValue(itemView, out var item) && DoDestroy(item);

    /// <summary>Answers at once when the item has a view, else when it gets one.</summary>
    public void GetItemViewSafe(TItem item, GetItemHandler callback)
    {
        // A view that is waiting for destruction doesn't count, so the callback then waits for the
        // item's next registration.
        if (_itemsToViewsMap.TryGetValue(item, out var view))
            callback(view, true);
        else if (_getCallCallbacks.TryGetValue(item, out var pending))
            pending.Add(callback);
        else
            _getCallCallbacks[item] = [callback];
    }

    public bool TryGetItemView(TItem item, [NotNullWhen(true)] out TView? itemView) =>
        _itemsToViewsMap.TryGetValue(item, out itemView);

    public bool TryGetItem(TView itemView, [MaybeNullWhen(false)] out TItem item) =>
        _viewsToItemsMap.TryGetValue(itemView, out item);

    public bool TryFindItem(Predicate<TItem> predicate, [MaybeNullWhen(false)] out TItem item)
    {
        foreach (var candidate in _itemsToViewsMap.Keys)
        {
            if (!predicate(candidate))
                continue;
            item = candidate;
            return true;
        }
        item = default;
        return false;
    }

    public bool HasItem(Predicate<TItem> predicate) => TryFindItem(predicate, out _);

    public void ForEach(Action<TView, TItem> action)
    {
        foreach (var (view, item) in _viewsToItemsMap)
            action(view, item);
    }

    /// <summary>Like <see cref="ForEach"/>, for an action that registers or unregisters.</summary>
    public void MutableForEach(Action<TView, TItem> action)
    {
        // Works on a copy of the pairs: an item the action registers is not visited, and one it
        // unregisters is still passed when its turn comes.
        foreach (var (view, item) in new List<KeyValuePair<TView, TItem>>(_viewsToItemsMap))
            action(view, item);
    }

    /// <summary>
    /// Covers the live views; those already animating out still wait for DoDestroy, and queued
    /// callbacks are kept.
    /// </summary>
    public void Clear() => MutableForEach((view, item) => TryUnregister(item, true, out _));

    /// <summary>
    /// Drops references without destroying views or calling the handlers. With _parent null, later
    /// calls to TryRegister and TryUnregister return false, while the destruction maps stay, so
    /// DoDestroy still works for views that are animating out.
    /// </summary>
    public void Dispose()
    {
        _itemsToViewsMap.Clear();
        _viewsToItemsMap.Clear();
        _getCallCallbacks.Clear();
        _unregisterRequests.Clear();
        _parent = null;
        _defaultTemplateView = null;
        _onRegister = null;
        _onUnregister = null;
    }

    private void AnswerPendingRequests(TItem item, TView view)
    {
        // The list leaves the map before the callbacks run, so each is answered once, and one that
        // asks again for the registered item gets its view at once.
        if (!_getCallCallbacks.Remove(item, out var pending))
            return;
        foreach (var callback in pending)
            callback(view, false);
    }
}
