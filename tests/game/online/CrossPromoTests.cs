/*
 * Checks the cached downloads and the promotion lists built on them, using the server that
 * OnlineGame runs. The tests fill the cache by downloading, by saving an entry directly or by
 * damaging a file, and move the clock where an entry has to age. FillAds and Finished run the
 * stage until an item or a request is ready, so each test reads as a straight line of steps.
 */
namespace Mossgate.Tests;

public sealed class CrossPromoTests : IDisposable
{
    private readonly OnlineGame _online = new();

    private AdPromoItemProvider Ads => _online.Game.CrossPromo.AdItemProvider;

    public void Dispose() => _online.Dispose();

    /// <summary>
    /// An entry kept for 7 days expires after 168 hours and is served for 24 more. At 191 hours it
    /// still comes from the cache, at 193 it is downloaded, and a forced request passes over an
    /// entry just one hour old.
    /// </summary>
    [Theory]
    [InlineData(7 * 24 + 23, false, true)]
    [InlineData(7 * 24 + 25, false, false)]
    [InlineData(1, true, false)]
    public void A_download_is_served_from_the_cache_until_a_day_after_it_expires(
        int hoursLater,
        bool forced,
        bool cached
    )
    {
        var first = Finished(new CachedWebRequest(WebClient.AdPromoUrl, 7));
        Clock.Jump(TimeSpan.FromHours(hoursLater));

        var second = Finished(new CachedWebRequest(WebClient.AdPromoUrl, 7, forced));

        Assert.Equal((cached, first.Text), (second.LoadedFromCache, second.Text));
    }

    [Fact]
    public void A_cache_that_cannot_be_looked_into_is_an_error_and_an_empty_one_is_not()
    {
        Assert.False(CachedWebRequestBase.IsCached(WebClient.AdPromoUrl));
        Finished(new CachedWebRequest(WebClient.AdPromoUrl, 7));

        // Both look-ups return false, but the one for this overlong address also logs a problem.
        // Assert.Single shows that the look-up in the empty cache logged none.
        Assert.False(CachedWebRequestBase.IsCached("https://example.org/" + new string('x', 300)));
        Assert.StartsWith("Error checking download exists in cache: ", Assert.Single(_online.Stage.Problems).Message);
    }

    [Fact]
    public void An_address_from_a_server_cannot_read_a_local_file()
    {
        var secret = Path.Combine(_online.Stage.DataFolder, "secret");
        File.WriteAllText(secret, "secret");
        // The file exists and can be read, so the errors below come from the kind of address and
        // not from a missing file. The cached request and the backend are separate ways in and are
        // both tried.
        var url = new Uri(secret).AbsoluteUri;

        Assert.True(Finished(new CachedWebRequest(url, 7)) is { Error: not null, Text: "" });
        Assert.Throws<BackendException>(() => _online.Await(Services.Backend.Download(url)));
    }

    [Fact]
    public void Damaged_pictures_in_the_cache_are_downloaded_again()
    {
        FillAds();
        var item = Ads.RetrieveItem()!;
        File.WriteAllText(CachedWebRequestBase.ConvertToFilePath(item.LargeImageUrl), "damaged");

        // The first request meets the damaged file and ends without a texture, but it must clear
        // the way for the second, which gets the picture.
        Assert.Null(Finished(new CachedWebRequestTexture(item.LargeImageUrl, 5)).Texture);
        Assert.NotNull(Finished(new CachedWebRequestTexture(item.LargeImageUrl, 5)).Texture);
    }

    [Fact]
    public void A_picture_that_fails_does_not_block_the_next_download()
    {
        FillAds();
        // Takes the item that FillAds made ready, so that it cannot count as available at the end.
        Ads.RetrieveItem();
        for (var i = 0; i < Ads.ItemCount; i++)
            CachedWebRequestBase.Save(Ads.GetPromoItem(i).LargeImageUrl, [1], 5);

        Ads.StartDownloadingItems();
        _online.Stage.Run(1);

        Assert.Equal((false, false), (Ads.HasItemAvailable, Ads.IsDownloadingItemTextures));
    }

    [Fact]
    public void A_promoted_game_rests_after_its_popup_also_over_a_restart()
    {
        var shown = new List<string>();
        // Three rounds bring just two popups, for two different games, because a game that was
        // shown is resting. The checker is new in each round and the game is restarted, so the
        // rest cannot depend on what either held in memory.
        for (var round = 0; round < 3; round++)
        {
            var checker = _online.Stage.Add(new AdPromoAvailabilityChecker());
            checker.Init(_online.Game.CrossPromo, new SecondsPlayedCounter());
            _online.Stage.Run(1);
            _online.Game.CrossPromo.ShowPopup();
            if (_online.Game.PopupManager.CurrentPopupRequest is CrossPromoPopupRequest request)
            {
                shown.Add(request.CrossPromoItem.AppId);
                checker.OnCrossPromoPopupClosed(request);
            }
            _online.Running.Restart();
        }

        Assert.Equal(2, shown.Distinct().Count());
        Assert.Equal(2, shown.Count);
    }

    [Fact]
    public void A_list_keeps_its_sound_entries_sorted_and_never_this_game()
    {
        var icon = WebAddress.OnServer("/googleplay/pictures/kiteharbour-icon.png");
        // Two of the six entries survive. 7 and {} lack the expected fields, "whole" has a factor
        // without a decimal point, and this game's own entry is dropped though its 9.0 is the
        // highest. The others are sorted downwards, 2.5 before 1.0.
        string[] entries =
        [
            Entry("low", "1.0"),
            "7",
            Entry("whole", "3"),
            Entry(Constants.CrossPromoAppId, "9.0"),
            "{}",
            Entry("high", "2.5"),
        ];
        // Saved under the list's own address, these entries are what the provider finds in the
        // cache in place of the server's list.
        CachedWebRequestBase.Save(
            WebClient.AppPromoUrl,
            System.Text.Encoding.UTF8.GetBytes($"[{string.Join(',', entries)}]"),
            7
        );
        var provider = new AppPromoItemProvider(showInstalledGames: true) { DownloadMultipleItems = true };
        var view = _online.Stage.Add(AdScreens.MoreGames());

        view.Init(provider);
        _online.Stage.Run(1);

        Assert.Equal(
            ["high", "low"],
            Enumerable.Range(0, provider.ItemCount).Select(i => provider.GetPromoItem(i).AppId)
        );
        Assert.Equal(2, view.GetAllInChildren<AppIconView>().Count);
        Assert.Empty(_online.Stage.Problems);

        // The factor goes in without quotes, exactly as written, which keeps 3 and 1.0 different
        // in the JSON.
        string Entry(string id, string factor) =>
            $$"""{"factor":{{factor}},"packageName":"p","appId":"{{id}}","downloadUrl":"","appIconUrl":"{{icon}}"}""";
    }

    private void FillAds()
    {
        Ads.FillItemList();
        _online.Stage.RunUntil(() => Ads.HasItemAvailable);
    }

    private T Finished<T>(T request)
        where T : CachedWebRequestBase
    {
        _online.Stage.RunUntil(() => !request.KeepWaiting);
        return request;
    }
}
