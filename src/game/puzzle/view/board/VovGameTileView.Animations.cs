/*
 * Keeps at most one running animation per channel of a tile view and creates entries by name, from
 * the tile's own objects, the grid's shared ones or the tile's tween groups. SetAnimation
 * completes what the channel held before it starts the new entry, and a finished entry takes
 * itself out of the table. StopAnimations ends everything without telling listeners of the
 * entries.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>The shared channels of a tile view; with <c>None</c> an animation is its own channel.</summary>
public enum TileAnimationChannels
{
    None = 0,
    PositionAnimationChannel = 1,
    SpriteAnimationChannel = 2,
}

public sealed partial class VovGameTileView
{
    private readonly Dictionary<string, AnimationEntry> _animationsPlaying = [];
    /// <summary>
    /// Filled at the first successful lookup of a group and kept for the life of the view, so
    /// tweens added to that group later are not seen.
    /// </summary>
    private readonly Dictionary<string, TweenComponentAnimationEntry.EntryCoreData> _tweenEntryCoreData = [];

    /// <summary>Its children are the tween groups, each under its name.</summary>
    public required Node TweenComponentsRoot { get; init; }
    public required VovGameAnimationObjectsRoot TileAnimationsObjectRoot { get; init; }
    public VovGameAnimationObjectsRoot VovGameAnimationObjectsRoot => TileAnimationsObjectRoot;

    /// <summary>Plays the animation after bringing the channel's earlier one to its end.</summary>
    public void SetAnimation(string? channel, AnimationEntry animation, float delay = 0)
    {
        // A fresh key collides with no channel, yet keeps the animation in the table, where
        // StopAnimations finds it.
        channel ??= Rng.NewGuid().ToString();
        CompleteAnimation(channel);
        _animationsPlaying[channel] = animation;
        animation.OnCompleted(finished =>
        {
            // A listener added earlier may already have put a new animation on this channel, and
            // that one must stay in the table.
            if (_animationsPlaying.GetValueOrDefault(channel) == finished)
                _animationsPlaying.Remove(channel);
            finished.Stop();
        });
        animation.Play(delay);
    }

    public void CompleteAnimation(string channel)
    {
        // Removed before it completes, so its listeners find the channel free and can set the next
        // animation.
        if (_animationsPlaying.Remove(channel, out var playing))
            playing.Complete();
    }

    public bool TryCreateTileObjectAnimation(string id, [NotNullWhen(true)] out VovGameAnimationObjectEntry? entry)
    {
        entry = null;
        if (!VovGameAnimationObjectsRoot.TryGetAnimationObjectEntryByID(id, out var animation))
        {
            if (
                GridView is null
                || !GridView.GlobalObjectAnimationsRoot.TryGetAnimationObjectEntryByID(id, out animation)
            )
                return false;
            // The grid's object is shared by its tiles, so a run still going elsewhere is brought
            // to its end before the object moves here.
            animation.CompleteAnimation();
            animation.Node.Position = Node.Position;
        }
        entry = new VovGameAnimationObjectEntry(animation);
        return true;
    }

    public TweenComponentAnimationEntry? CreateTweenComponentAnimation(string id) =>
        TryGetTweenGroupAnimationCoreDataByID(id, out var coreData) ? new TweenComponentAnimationEntry(coreData) : null;

    public float GetTweenComponentAnimationDuration(string id) =>
        TryGetTweenGroupAnimationCoreDataByID(id, out var coreData) ? coreData.Duration : 0;

    public bool TryGetTweenGroupAnimationCoreDataByID(
        string id,
        out TweenComponentAnimationEntry.EntryCoreData coreData
    )
    {
        if (_tweenEntryCoreData.TryGetValue(id, out coreData))
            return true;
        // A miss is not remembered, so the next call searches again.
        if (TweenComponentsRoot.Find(id) is not { } group)
            return false;
        _tweenEntryCoreData[id] = coreData = new TweenComponentAnimationEntry.EntryCoreData(group);
        return true;
    }

    private void StopAnimations()
    {
        // Copied and cleared before the stops, so a handler that touches the table meanwhile does
        // not disturb the loop.
        AnimationEntry[] playing = [.. _animationsPlaying.Values];
        _animationsPlaying.Clear();
        foreach (var animation in playing)
            animation.Stop();
    }
}
