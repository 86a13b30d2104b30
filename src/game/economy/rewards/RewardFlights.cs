using System.Diagnostics.CodeAnalysis;
using static KVT.FlyingBalanceUpdateTimelineModule;

namespace KVT;

/// <summary>Flies each reward into its currency bar or into the wallet, and fades the rest.</summary>
public sealed class RewardFlights : Component, IRewardFlights
{
    public const float FlyingWalletItemOffsetDelay = 0.2f;

    private const float WalletLinger = 0.75f;
    private const float ShortPause = 0.25f;

    // Everything in the air, so that leaving early takes it all down.
    private readonly List<Tween> _running = [];
    private List<BalanceView> _currencyBars = [];
    private readonly Dictionary<BalanceView, Vector2> _restingPlaces = [];
    private ReceiveRewardsFSMState? _rewards;

    public required PowerUpsWalletUIDisplay Wallet { get; init; }
    public required Canvas FlyingImageCanvas { get; init; }
    public required Image FlyingRewardTemplate { get; init; }
    public Clip ArrivalClip { get; init; } = Clip.Collect;
    public required Node CurrencyBarsContainer { get; init; }
    public required AnimatedImagePool FlyingCurrencyPool { get; init; }
    public float Spread { get; init; } = 1;
    public float SpreadOffset { get; init; }

    private ReceiveRewardsFSMState RewardsState =>
        _rewards ?? throw new InvalidOperationException("No rewards are in flight.");

    public void Prepare()
    {
        _currencyBars = CurrencyBarsContainer.GetAllInChildren<BalanceView>(includeInactive: true);
        foreach (var bar in _currencyBars)
            _restingPlaces[bar] = bar.Node.AnchoredPosition;
        HideBars();
    }

    public void Forget()
    {
        _currencyBars = [];
        _restingPlaces.Clear();
        _rewards = null;
    }

    public float Fly(ReceiveRewardsFSMState rewards)
    {
        _rewards = rewards;
        List<RewardItem> remaining = [.. RewardsState.Rewards];
        var duration = DoWalletAnimation(remaining);
        foreach (var item in RewardsState.Rewards)
        {
            if (!TryGetCurrencyBar(item.Currency, out var bar, out var isInfinityBar))
                continue;
            bar.Node.SetActive(true);
            CoverTwin(bar);
            duration = MathF.Max(duration, DoCurrencyBarAnimation(item, bar, isInfinityBar));
            remaining.Remove(item);
        }
        MakeRoomBesideTwins();

        var fadeDelay = MathF.Max(duration - 1, ShortPause);
        foreach (var item in remaining)
        {
            if (RewardsState.TryGetRewardItemView(item, out var view))
                duration = MathF.Max(duration, view.HideContent(true, fadeDelay, PlayArrivalSound) + ShortPause);
        }
        return duration;
    }

    public void Land()
    {
        foreach (var tween in _running)
            tween.Kill();
        _running.Clear();
        HideBars();
        Wallet.Clear();
        Wallet.DoWalletCloseAnimation().Complete();
    }

    /// <summary>Takes the wallet's items out of the list, and returns how long their flight takes.</summary>
    private float DoWalletAnimation(List<RewardItem> remaining)
    {
        var items = new List<RewardItem>();
        var entries = new List<PowerUpsWalletUIDisplay.CurrencyDisplayData>();
        foreach (var currency in RewardsState.WalletCurrencies)
        {
            entries.Add(new(currency, RewardsState.StateParent?.GetBalance()?.GetValue(currency.OverworldType)));
            if (remaining.Find(item => item.Currency == currency) is not { } found)
                continue;
            remaining.Remove(found);
            items.Add(found);
        }
        if (items.Count == 0)
            return 0;

        Wallet.DisplayCurrencies(entries);
        Wallet.DoWalletOpenAnimation();
        var sequence = NewSequence();
        for (var index = 0; index < items.Count; index++)
        {
            var item = items[index];
            if (item.Currency is null || !Wallet.TryGetWalletItemForConfig(item.Currency, out var entry))
                continue;
            sequence.InsertCallback(
                PowerUpsWalletUIDisplay.SlideDuration + index * FlyingWalletItemOffsetDelay,
                () =>
                    FlyRewardItemToDestination(
                        item,
                        entry.Icon,
                        () => entry.BalanceView.Settings.TryApplyDelta(item.RewardAmount ?? 1, Name)
                    )
            );
        }
        var closeTime =
            PowerUpsWalletUIDisplay.SlideDuration
            + (items.Count - 1) * FlyingWalletItemOffsetDelay
            + MaxFlyingImageDuration
            + WalletLinger;
        sequence.InsertCallback(closeTime, () => Wallet.DoWalletCloseAnimation().OnComplete(Wallet.Clear));
        return closeTime + PowerUpsWalletUIDisplay.SlideDuration;
    }

    private float DoCurrencyBarAnimation(RewardItem item, BalanceView barView, bool isInfinityBar)
    {
        var bar = barView.Settings;
        if (item.Currency is not { } currency || !RewardsState.TryGetRewardItemView(item, out var view))
            return 0;
        var amount = item.RewardAmount ?? 1;
        if (amount <= 0)
            return view.HideContent(includeLabel: true, ShortPause);

        var sequence = NewSequence();
        if (currency.DisplayAmountAsMinutes)
        {
            sequence.InsertCallback(0, () => FlyRewardItemToDestination(item, bar.FlyingCurrencyTarget, () => Give(1)));
            return 2 * MaxFlyingImageDuration + 0.1f;
        }

        var images = Math.Clamp(FlyingCurrencyPool.PoolSize, 1, amount);
        var delta = amount / images;
        for (var i = 0; i < images; i++)
            sequence.InsertCallback((float)i / images, () => FlyCoin(currency, view, bar, delta));
        var lastStart = (images - 1f) / images;
        sequence.InsertCallback(lastStart, () => view.SetLabelAmount(0));
        sequence.InsertCallback(
            lastStart + 1,
            () =>
            {
                // Makes up for what the division dropped. The balance itself changes only at the collect.
                bar.Refresh();
                Give(amount);
                view.HideContent(includeLabel: true, delay: 0);
            }
        );
        // Once the last coin is in, the popup has nothing more to show: lingering over the screen beneath, it would
        // take the next click, meant for a button there, for a skip.
        return lastStart + 1 + ShortPause;

        void Give(int received)
        {
            bar.TryApplyDelta(received, Name);
            if (isInfinityBar)
            {
                bar.TrySetInfiniteState(true, Name);
                // Until the collect the balance knows nothing of it, and the bar would tell the next life's time.
                if (currency.DisplayAmountAsMinutes)
                    barView.Node.Get<LivesTimerView>()?.ShowArriving(TimeSpan.FromMinutes(amount));
            }
        }
    }

    private void FlyCoin(CurrencyConfig currency, RewardItemView from, BalanceViewInternal bar, int delta)
    {
        var coin = FlyingCurrencyPool.Vov(FlyingImageCanvas.Node);
        currency.ReplaceAnimatedSpriteImageFrames(coin);
        from.ApplyLabelAmountDelta(-delta);
        var flight = FlyingImageAnimation(
            from.Icon.Node,
            bar.FlyingCurrencyTarget,
            FlyingImageCanvas,
            coin.Image,
            () =>
            {
                bar.TryApplyDelta(delta, Name);
                PlayArrivalSound();
            },
            Spread,
            SpreadOffset,
            startingScale: 1
        );
        flight.OnKill(() =>
        {
            if (coin.IsAlive())
                FlyingCurrencyPool.Push(coin);
        });
        _running.Add(flight);
    }

    private void FlyRewardItemToDestination(RewardItem item, Node? destination, Action arrived)
    {
        if (!RewardsState.TryGetRewardItemView(item, out var view))
            return;
        view.HideContent(includeLabel: true, delay: -1);
        _running.Add(
            FlyCopy(
                FlyingRewardTemplate,
                item.RewardSprite,
                view.Icon.Node,
                destination,
                FlyingImageCanvas,
                () =>
                {
                    PlayArrivalSound();
                    arrived();
                },
                spread: 1,
                spreadOffset: 1,
                startingScale: 1
            )
        );
    }

    /// <summary>Finds the bar that shows the currency, or the one that the currency makes infinite.</summary>
    private bool TryGetCurrencyBar(
        CurrencyConfig? currency,
        [NotNullWhen(true)] out BalanceView? bar,
        out bool isInfinityBar
    )
    {
        bar = _currencyBars.Find(view =>
            currency is not null
            && view.Settings.CurrencyDisplaying is { } shown
            && (shown == currency || shown.InfinityCurrency == currency)
        );
        isInfinityBar = bar?.Settings.CurrencyDisplaying != currency;
        return bar is not null;
    }

    /// <summary>
    /// Lays the bar over the counter of the same currency that is on show, so that the player sees one number move and
    /// not two that disagree. Screens keep their counters in different places: the island's row, a shop's corner, a
    /// level's wallet. Nor do they keep them at one size: a popup shrinks to fit a narrow window, while the HUD does
    /// not, so the bar takes the counter's height as well. Without a counter on show the bar keeps its place and size.
    /// </summary>
    private void CoverTwin(BalanceView bar)
    {
        bar.Node.AnchoredPosition = _restingPlaces.GetValueOrDefault(bar, bar.Node.AnchoredPosition);
        bar.Node.LocalScale = Vector2.One;
        BalanceView? twin = null;
        var twinOrder = int.MinValue;
        foreach (var view in Scenes.FindAll<BalanceView>())
        {
            if (
                view == bar
                || view.Settings.CurrencyDisplaying != bar.Settings.CurrencyDisplaying
                || IsWithin(view.Node, CurrencyBarsContainer)
                || view.Node.GetInParent<Canvas>() is not { } canvas
                || canvas.SortingOrder < twinOrder
            )
                continue;
            (twin, twinOrder) = (view, canvas.SortingOrder);
        }
        if (twin is null)
            return;

        Layout.Rebuild(CurrencyBarsContainer);
        var (mine, theirs) = (bar.Node.ScreenRect, twin.Node.ScreenRect);
        if (mine.Height > 0)
        {
            bar.Node.LocalScale = new Vector2(theirs.Height / mine.Height);
            mine = bar.Node.ScreenRect;
        }
        var shift = new Vector2(theirs.X - mine.X, theirs.Center.Y - mine.Center.Y);
        var position = bar.Node.Position;
        bar.Node.Position = position with { X = position.X + shift.X, Y = position.Y + shift.Y };
    }

    /// <summary>Moves a bar that kept its place in the row out from under one that went to cover its twin.</summary>
    private void MakeRoomBesideTwins()
    {
        const float Gap = 22;
        var shown = _currencyBars.Where(bar => bar.Node.Active).ToList();
        var moved = shown.Where(bar => bar.Node.AnchoredPosition != _restingPlaces.GetValueOrDefault(bar)).ToList();
        foreach (var bar in shown.Where(bar => !moved.Contains(bar)))
        {
            foreach (var twin in moved.Where(twin => twin.Node.ScreenRect.Overlaps(bar.Node.ScreenRect)))
            {
                var position = bar.Node.Position;
                var shift = twin.Node.ScreenRect.XMax + Gap - bar.Node.ScreenRect.X;
                bar.Node.Position = position with { X = position.X + shift };
            }
        }
    }

    private static bool IsWithin(Node node, Node container)
    {
        for (var above = node; above is not null; above = above.Parent)
        {
            if (above == container)
                return true;
        }
        return false;
    }

    private Sequence NewSequence()
    {
        var sequence = Tweens.Sequence();
        sequence.SetTarget(this);
        _running.Add(sequence);
        return sequence;
    }

    private void HideBars()
    {
        foreach (var bar in _currencyBars)
        {
            bar.Node.Get<LivesTimerView>()?.ShowArriving(null);
            bar.Node.SetActive(false);
        }
    }

    private void PlayArrivalSound() => AudioPlayer.Instance?.PlayWithPitch(ArrivalClip, 0.9f, 1.1f);
}
