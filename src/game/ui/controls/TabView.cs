/*
 * Keeps the active index and the tabs' looks in step. Setting the index and clicking a tab both
 * end in UpdateActiveTab, which switches the looks first and raises the event last, so listeners
 * already see the new state.
 */
namespace KVT;

/// <summary>A bar of tabs of which exactly one is active.</summary>
public sealed class TabView : Component
{
    private int _activeTabIndex;

    /// <summary>Raised with the old and the new index, also when they are the same.</summary>
    public event Action<int, int>? TabIndexChangedEvent;

    public required TabButtonView[] OrderedTabButtonViews { get; init; }

    public int ActiveTabIndex
    {
        get => _activeTabIndex;
        set
        {
            // An index out of range is logged and leaves the active tab as it was.
            if (value >= 0 && value < OrderedTabButtonViews.Length)
                UpdateActiveTab(OrderedTabButtonViews[value]);
            else
                Log.Warning(
                    $"Cannot change ActiveTabIndex to {value} because it it our of bounds[0~{OrderedTabButtonViews.Length - 1}]"
                );
        }
    }

    public void OnTabButtonClicked(TabButtonView tabButtonView)
    {
        AudioPlayer.Instance?.Play(Clip.Click);
        UpdateActiveTab(tabButtonView);
    }

    /// <summary>
    /// The tab must be one of OrderedTabButtonViews, as its position there becomes the index.
    /// </summary>
    public void UpdateActiveTab(TabButtonView activeTab)
    {
        var oldIndex = _activeTabIndex;
        // Off before on, so that choosing the active tab again leaves it lit.
        OrderedTabButtonViews[oldIndex].IsActive = false;
        _activeTabIndex = Array.IndexOf(OrderedTabButtonViews, activeTab);
        activeTab.IsActive = true;
        FireTabIndexChangedEvent(oldIndex);
    }

    public void FireTabIndexChangedEvent(int oldIndex) => TabIndexChangedEvent?.Invoke(oldIndex, _activeTabIndex);

    /// <summary>
    /// Lights the starting tab without raising the event.
    /// </summary>
    protected override void OnWake() => OrderedTabButtonViews[_activeTabIndex].IsActive = true;
}
