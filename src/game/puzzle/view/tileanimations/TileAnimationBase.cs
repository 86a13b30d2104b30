/*
 * Holds what tile animations have in common: set-up, per-play data, and the steps that put an
 * entry on a view's channel. PlayAnimation completes what runs on the channel, has the subclass
 * build the entry through CreateAnimation, lets the caller hook into it and hands it to the view.
 * One instance can serve many views, so data stored with SetAnimationData are meant for the next
 * play and are cleared after it. The first Init also clears them, so it has to run before data are
 * set.
 */
namespace Minigames.Vov;

/// <summary>One way to animate a tile view, played on one of the view's channels.</summary>
public abstract class TileAnimationBase : Asset
{
    private readonly Dictionary<string, object> _dataMap = [];
    private string? _channel;

    public float EstimatedDuration { get; private set; }
    public bool IsInitialized { get; private set; }
    public string AnimationChannel => _channel ??= GetAnimationChannel();

    public void Init()
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        _dataMap.Clear();
        EstimatedDuration = EstimateDuration();
        OnInit();
    }

    public void Deinit()
    {
        if (!IsInitialized)
            return;
        // Subclasses clean up first, while the data and the initialized state still stand.
        OnDeinit();
        _dataMap.Clear();
        IsInitialized = false;
    }

    public void SetAnimationData(string id, Vector3 position) => _dataMap[id] = position;

    public void SetAnimationData(string id, VovGameTileView[] tiles) => _dataMap[id] = tiles;

    public void SetAnimationData(string id, VovGameTileView tileView) => _dataMap[id] = tileView;

    public void ClearAnimationData(string id) => _dataMap.Remove(id);

    /// <summary>
    /// A missing key and a value of another type both give the default.
    /// </summary>
    public T GetAnimationData<T>(string id, T defaultValue) =>
        _dataMap.GetValueOrDefault(id) is T value ? value : defaultValue;

    /// <summary>Plays on the view; animation data last for this one play.</summary>
    public AnimationEntry PlayAnimation(
        VovGameTileView tileView,
        Action<AnimationEntry>? hookBeforePlay = null,
        float delay = 0
    )
    {
        Init();
        // Has to come before CreateAnimation, because builders read the view's current position
        // and scale, which a running animation may have changed.
        tileView.CompleteAnimation(AnimationChannel);
        var animation = CreateAnimation(tileView);
        // The hook runs before the entry is set on the view, so completion callbacks are in place
        // when it starts.
        hookBeforePlay?.Invoke(animation);
        tileView.SetAnimation(AnimationChannel, animation, delay);
        _dataMap.Clear();
        return animation;
    }

    /// <summary>Plays with the view as the animation's only seat.</summary>
    public AnimationEntry PlaySeated(
        VovGameTileView tileView,
        Action<AnimationEntry>? hookBeforePlay = null,
        float delay = 0
    )
    {
        SetAnimationData(VovGameObjectAnimation.AnimationData_SeatEntries, [tileView]);
        return PlayAnimation(tileView, hookBeforePlay, delay);
    }

    /// <summary>
    /// With None the ID itself is the channel, so animations with different IDs do not complete
    /// each other.
    /// </summary>
    protected static string ChannelOf(TileAnimationChannels channel, string animationID) =>
        channel == TileAnimationChannels.None ? animationID : channel.ToString();

    protected abstract AnimationEntry CreateAnimation(VovGameTileView tileView);

    protected virtual void OnInit() { }

    protected virtual void OnDeinit() { }

    protected abstract float EstimateDuration();

    protected abstract string GetAnimationChannel();
}

/// <summary>A tile animation that always builds one kind of entry.</summary>
public abstract class TileAnimationBase<T> : TileAnimationBase
    where T : AnimationEntry
{
    public abstract T CreateAnimationSpecific(VovGameTileView tileView);

    public T PlayAnimationSpecific(
        VovGameTileView tileView,
        Action<AnimationEntry>? hookBeforePlay = null,
        float delay = 0
    ) => (T)PlayAnimation(tileView, hookBeforePlay, delay);

    protected sealed override AnimationEntry CreateAnimation(VovGameTileView tileView) =>
        CreateAnimationSpecific(tileView);
}
