using Tweening;

namespace KVT;

/// <summary>An overlay that animates in and out.</summary>
public abstract class OverlayIcon : Overlay
{
    private bool _removing;
    private bool _refreshing;

    /// <summary>Shows the icon when played forwards and hides it when played backwards.</summary>
    public required Tweener Tweener { get; init; }

    public override float AnimationTime => Tweener.AnimationTime;

    public override void Show()
    {
        // An icon on its way out stays on its way out when a popup closes.
        if (_removing)
            return;
        StopTweener();
        Tweener.Play();
    }

    public override void Hide()
    {
        if (!_removing)
            PlayBackwards();
    }

    public override void Remove()
    {
        _removing = true;
        // An inactive icon would never finish its animation.
        if (Node.IsActiveInTree)
            PlayBackwards();
        else
            RemoveNow();
    }

    /// <summary>Hides the icon, lets it update its content and shows it again.</summary>
    public void Refresh()
    {
        _refreshing = true;
        Hide();
    }

    protected virtual void InitInternal()
    {
        if (OverlayManager.Instance is { InteractionsDisabled: true })
            Hide();
        else
            Show();
    }

    protected virtual void OnRefresh() { }

    protected override void OnWake() => Tweener.FinishedPlaying += OnFinishedPlaying;

    private void PlayBackwards()
    {
        StopTweener();
        Tweener.PlayReverse();
    }

    private void StopTweener()
    {
        if (Tweener.IsPlaying)
            Tweener.Stop();
    }

    private void OnFinishedPlaying(Tweener tweener)
    {
        if (_removing)
            RemoveNow();
        else if (_refreshing)
        {
            _refreshing = false;
            OnRefresh();
            Show();
        }
    }
}
