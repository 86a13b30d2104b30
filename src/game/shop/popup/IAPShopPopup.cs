/*
 * Runs the shop popup and its two pages. OnOpen fills the displays, hooks their buy buttons, shows
 * a page without animation and scrolls to the requested tab's section; Close unhooks the buttons.
 * A click goes through OnIAPPicked to the purchase handler, whose callback closes the popup if the
 * request asked for that. Page changes pass through SetLandingPage, which records the target in
 * _onLandingPage for ShowPage to read.
 */
namespace KVT;

/// <summary>The shop: a landing page of featured products, and a scrolling page of them all.</summary>
public sealed class IAPShopPopup : Popup<IAPShopPopupRequest>
{
    private bool _onLandingPage;
    private bool _autoClose;

    public required Node LandingPageView { get; init; }
    public required DisplayIAP[] LandingPagePackDisplays { get; init; }
    public required DisplayIAP[] LandingPageCoinDisplays { get; init; }
    public required Node ShopPageView { get; init; }
    public required DisplayIAP[] ShopCoinDisplays { get; init; }
    public required DisplayIAP[] ShopPackDisplays { get; init; }
    public required ScrollView ScrollView { get; init; }
    public required IAPShopCategories[] Categories { get; init; }
    public required PurchaseHandler PurchaseHandler { get; init; }
    public required IAPShopConfig ShopConfig { get; init; }

    /// <summary>The tween groups that take a page away and bring the other one in.</summary>
    public required string[] PageOutAnimationIDs { get; init; }
    public required string[] PageInAnimationIDs { get; init; }

    /// <summary>
    /// Used for both hooking and unhooking, so a display added here gets both.
    /// </summary>
    private DisplayIAP[] AllDisplays =>
        [.. ShopPackDisplays, .. ShopCoinDisplays, .. LandingPagePackDisplays, .. LandingPageCoinDisplays];

    public void GoToLandingPage() => SetLandingPage(true, animated: true);

    public void GoToShopPage() => SetLandingPage(false, animated: true);

    public override void Close()
    {
        base.Close();
        foreach (var display in AllDisplays)
            display.BuyIAPButton.OnClick -= OnIAPPicked;
    }

    protected override void OnOpen(IAPShopPopupRequest request)
    {
        Fill(LandingPagePackDisplays, [ShopConfig.LandingPagePackA, ShopConfig.LandingPagePackB]);
        Fill(LandingPageCoinDisplays, [ShopConfig.LandingPageCoinsA, ShopConfig.LandingPageCoinsB]);
        // The shop page's displays bring their own products, so Fill only reorders these among
        // them.
        Fill(ShopCoinDisplays, OwnConfigs(ShopCoinDisplays));
        Fill(ShopPackDisplays, OwnConfigs(ShopPackDisplays));
        foreach (var display in AllDisplays)
            display.BuyIAPButton.OnClick += OnIAPPicked;

        _autoClose = request.AutoClose;
        SetLandingPage(request.IAPShopTab == IAPShopTabs.LandingPage, animated: false);
        ScrollView.NormalizedPosition = ScrollView.NormalizedPosition.WithX(0);
        // A tab without a category leaves the page at its start.
        if (Array.Find(Categories, category => category.Tab == request.IAPShopTab) is { } wanted)
            ScrollTo(wanted.Section);
    }

    private static List<IAPConfig> OwnConfigs(DisplayIAP[] displays)
    {
        var configs = new List<IAPConfig>();
        foreach (var display in displays)
        {
            if (display.IAPToDisplay is { } config)
                configs.Add(config);
        }
        return configs;
    }

    private void Fill(DisplayIAP[] displays, IReadOnlyList<IAPConfig> configs)
    {
        // Copied so that the sort leaves the caller's list alone.
        IAPConfig[] sorted = [.. configs];
        IAPConfig.SortByPrice(sorted, ShopConfig.SortItemsAscending);
        // Displays beyond the products get null and hide: with three displays and two products,
        // the third one does.
        for (var i = 0; i < displays.Length; i++)
            displays[i].SetIAPToDisplay(i < sorted.Length ? sorted[i] : null);
    }

    private void SetLandingPage(bool onLandingPage, bool animated)
    {
        // Only animated calls skip a repeated page. On opening, the nodes must be set even if the
        // flag already matches.
        if (animated && onLandingPage == _onLandingPage)
            return;
        // Set before the animation, so that ShowPage, called when the old page is out, shows the
        // page last asked for.
        _onLandingPage = onLandingPage;
        if (!animated)
        {
            ShowPage();
            return;
        }
        WindowInOutAnimation.DoAnimationByID(
            PageOutAnimationIDs,
            () =>
            {
                ShowPage();
                WindowInOutAnimation.DoAnimationByID(PageInAnimationIDs, null);
            }
        );
    }

    private void ShowPage()
    {
        LandingPageView.SetActive(_onLandingPage);
        ShopPageView.SetActive(!_onLandingPage);
    }

    private void ScrollTo(Node section)
    {
        // The page may have only just been activated, and the positions and sizes below need a
        // finished layout.
        Canvas.ForceLayout();
        var content = ScrollView.Content;
        var halfSpacing = (content.Get<RowLayout>()?.Spacing ?? 0) / 2;
        // The section's left edge, measured from the content's. With a position of -300, a section
        // XMin of -100 and a content XMin of -1000 it is 600. For content 2000 wide, a view of 800
        // and spacing 24, the target is (600 - 12) / 1200 = 0.49.
        var left = section.LocalPosition.X + section.Rect.XMin - content.Rect.XMin;
        var range = content.Size.X - ScrollView.Node.Size.X;
        // Content that fits the view has nothing to scroll, and a range of zero would break the
        // division.
        if (range <= 0)
            return;
        Tweens
            .Float(
                0,
                Maths.Clamp01((left - halfSpacing) / range),
                WindowInOutAnimation.MoveSeconds,
                x => ScrollView.NormalizedPosition = ScrollView.NormalizedPosition.WithX(x)
            )
            .SetTarget(ScrollView);
    }

    private void OnIAPPicked(IAPConfig config) =>
        PurchaseHandler.InitiatePurchase(
            config,
            () =>
            {
                if (_autoClose)
                    OnCloseClicked();
            }
        );
}

/// <summary>Ties a tab to its section of the scrolling shop page.</summary>
public sealed record IAPShopCategories(IAPShopTabs Tab, Node Section);
