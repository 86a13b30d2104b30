/*
 * Gives requests a fixed tree and finds its parts again by tag. ChannelEnqueueAction hangs a main
 * and a post channel under a root and the core action under main; the lookups climb through Source
 * to the root and step down from there. Groups work alike: a tagged head marks where a group
 * begins, and searches use that tag as their border. DoMethod builds on this to handle an action
 * or its whole group and to tag what is done.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>Wraps requests into their channels, and treats a group of like actions as one.</summary>
public static class ModuleActionUtils
{
    public const string GroupTag = "__Group";
    public const string SkipActionTag = "SkippableView_SkipAction";
    private const string ChannelCoreActionTag = "__ChannelCoreAction";

    /// <summary>A request is a root with two children: main holds the core action, post what follows all of that.</summary>
    public enum EnqueueChannel
    {
        RootEnqueueChannel = 0,
        MainEnqueueChannel = 1,
        PostEnqueueChannel = 2,
    }

    /// <summary>
    /// Indexed by the enum's numeric value. GetNames orders the names by value, so this holds only
    /// while the values run from 0 without gaps.
    /// </summary>
    private static readonly string[] ChannelTags = Enum.GetNames<EnqueueChannel>();

    public static string GetChannelTag(EnqueueChannel channel) => ChannelTags[(int)channel];

    /// <returns>The root of the request.</returns>
    public static ModuleAction ChannelEnqueueAction(this ModuleProcessor processor, ModuleAction core)
    {
        ModuleAction Channel(string suffix, EnqueueChannel channel) =>
            new ModuleAction(core.Nickname + suffix).Tagged(GetChannelTag(channel));

        var root = Channel("-RootChannel", EnqueueChannel.RootEnqueueChannel);
        var main = Channel("-MainChannel", EnqueueChannel.MainEnqueueChannel);
        // Main is chained before post, because post is meant to follow everything that main
        // causes.
        root.ChainAction(main);
        root.ChainAction(Channel("-PostChannel", EnqueueChannel.PostEnqueueChannel));
        // The tag singles out the core among whatever else is later chained to main.
        main.ChainAction(core.Tagged(ChannelCoreActionTag));
        // Enqueued only when the tree is complete, so that processing meets both channels and the
        // core.
        processor.EnqueueAction(root);
        return root;
    }

    /// <summary>
    /// Finds a channel of the request that the action belongs to, even one on the other branch:
    /// from below main it climbs to the root and steps down to post. The search begins at the
    /// parent, so a request's root does not find itself.
    /// </summary>
    public static bool TryGetChannelAction(
        this ModuleAction action,
        EnqueueChannel channel,
        [NotNullWhen(true)] out ModuleAction? channelAction
    )
    {
        channelAction = FindTaggedUpwards(action.Source, GetChannelTag(EnqueueChannel.RootEnqueueChannel));
        if (channelAction is not null && channel != EnqueueChannel.RootEnqueueChannel)
            channelAction = FindTaggedChild(channelAction, GetChannelTag(channel));
        return channelAction is not null;
    }

    /// <summary>
    /// Also works from the core action itself, which then gets itself back. False when the action
    /// is in no request.
    /// </summary>
    public static bool TryGetChannelCoreAction(this ModuleAction action, [NotNullWhen(true)] out ModuleAction? core)
    {
        core = action.TryGetChannelAction(EnqueueChannel.MainEnqueueChannel, out var main)
            ? FindTaggedChild(main, ChannelCoreActionTag)
            : null;
        return core is not null;
    }

    /// <summary>Chains onto the channel at or above the action, or onto the action itself when there is none.</summary>
    public static void ChannelChainAction(
        this ModuleAction action,
        EnqueueChannel channel,
        ModuleAction actionToChain
    ) => (FindTaggedUpwards(action, GetChannelTag(channel)) ?? action).ChainAction(actionToChain);

    /// <summary>
    /// Returns the same action under its own type, so that tagging can be written inside a
    /// ChainAction call.
    /// </summary>
    public static M Tagged<M>(this M action, string tag)
        where M : ModuleAction
    {
        action.DataMap.Tag(tag);
        return action;
    }

    /// <summary>
    /// Makes this action the head of a group; what is chained below belongs to it, down to the next
    /// tagged head.
    /// </summary>
    public static M AsGroup<M>(this M action)
        where M : ModuleAction => action.Tagged(GroupTag);

    /// <summary>The matching members of the nearest group, nested groups' members excluded.</summary>
    public static M[] FindAllInGroup<M>(
        this ModuleAction action,
        Func<M, bool>? predicate = null,
        bool includeSelfAsGroup = true,
        string groupTag = GroupTag
    )
        where M : ModuleAction =>
        FindTaggedUpwards(includeSelfAsGroup ? action : action.Source, groupTag) is { } head
            ? head.FindAllDownwards(true, predicate, member => member.HasTag(groupTag), false)
            : Alone(action, predicate);

    /// <summary>Handles the action, or its whole group, tagging what was handled so that it is handled once.</summary>
    public static M[] DoMethod<M>(
        this ModuleAction action,
        Func<M, bool>? predicate,
        bool asGroup,
        Func<M, bool> handler,
        string tag
    )
        where M : ModuleAction
    {
        bool IsCandidate(M member) => (predicate?.Invoke(member) ?? true) && !member.HasTag(tag);

        // The candidates are collected before a handler runs, so tags set during the loop do not
        // alter this round.
        var candidates = asGroup ? action.FindAllInGroup<M>(IsCandidate) : Alone<M>(action, IsCandidate);
        // Only a member whose handler returns true is tagged. One that was refused stays a
        // candidate for the next call with the same tag.
        foreach (var candidate in candidates)
            if (handler(candidate) && tag.Length > 0)
                candidate.DataMap.Tag(tag);
        // Includes the members that the handler refused, so the length is not the number handled.
        return candidates;
    }

    /// <summary>
    /// For handlers that cannot refuse: each member counts as handled and is tagged accordingly.
    /// </summary>
    public static M[] DoMethod<M>(
        this ModuleAction action,
        Func<M, bool>? predicate,
        bool asGroup,
        Action<M> handler,
        string tag
    )
        where M : ModuleAction =>
        action.DoMethod(
            predicate,
            asGroup,
            member =>
            {
                handler(member);
                return true;
            },
            tag
        );

    /// <summary>
    /// Searches upwards with group heads as a border, in addition to any border that the caller
    /// gives.
    /// </summary>
    public static bool TryFindUpwardsGroup<M>(
        this ModuleAction action,
        [NotNullWhen(true)] out M? result,
        bool inclSelf = false,
        Func<M, bool>? predicate = null,
        Func<ModuleAction, bool>? chainBlockade = null
    )
        where M : ModuleAction => action.TryFindUpwards(out result, inclSelf, predicate, GroupOr(chainBlockade), false);

    /// <summary>
    /// The same border on the way down, where it is the head of a nested group that stops the
    /// search.
    /// </summary>
    public static bool TryFindDownwardsGroup<M>(
        this ModuleAction action,
        [NotNullWhen(true)] out M? result,
        bool inclSelf = false,
        Func<M, bool>? predicate = null,
        Func<ModuleAction, bool>? chainBlockade = null
    )
        where M : ModuleAction =>
        action.TryFindDownwards(out result, inclSelf, predicate, GroupOr(chainBlockade), false);

    /// <summary>Lets the board settle: gravity, refill, then the search for matches.</summary>
    public static M ChainPhysicsRefillActions<M>(this M action)
        where M : ModuleAction
    {
        // Each step works on the result of the one before: a search ahead of the refill would miss
        // matches made with the new tiles.
        action.ChainAction(new PhysicsAction().AsGroup());
        action.ChainAction(new GridRefillAction().AsGroup());
        action.ChainAction(new FindAvailableMatchActionsAction());
        return action;
    }

    /// <summary>The tiles of an effect, with one that meets the query as the core if there is any.</summary>
    public static void GetPreferredEffectTiles(
        EffectTileActionBase effectAction,
        TileQuery preferredSourceTileQuery,
        out VovGameTile newCoreTile,
        out List<VovGameTile> newConnectedTiles
    )
    {
        newCoreTile = effectAction.CoreTile;
        // A copy, so that the swap below leaves the effect action's own tiles as they were.
        newConnectedTiles = [.. effectAction.ConnectedToCoreTiles];
        // A core that already meets the query stays, even if connected tiles meet it too.
        if (preferredSourceTileQuery.Meets(effectAction.CoreTile))
            return;
        // With no suitable tile, both results stand as first set.
        if (newConnectedTiles.Find(tile => preferredSourceTileQuery.Meets(tile)) is not { } preferred)
            return;
        // Swaps the two roles and loses no tile: core A with B and C, where C is preferred,
        // becomes core C with B and A.
        newConnectedTiles.Add(newCoreTile);
        newConnectedTiles.Remove(preferred);
        newCoreTile = preferred;
    }

    /// <summary>Whether the action is to be shown in its end state, without animation.</summary>
    public static bool ShouldSkip(this ModuleAction action) => action.HasTag(SkipActionTag);

    /// <summary>
    /// The action as a group of one, or an empty array when its type or the predicate does not fit.
    /// </summary>
    private static M[] Alone<M>(ModuleAction action, Func<M, bool>? predicate) =>
        action is M match && (predicate?.Invoke(match) ?? true) ? [match] : [];

    private static Func<ModuleAction, bool> GroupOr(Func<ModuleAction, bool>? blockade) =>
        action => action.HasTag(GroupTag) || (blockade?.Invoke(action) ?? false);

    /// <summary>
    /// Tests the starting action too, so callers that want only its ancestors pass its Source. Null
    /// when the chain ends without the tag.
    /// </summary>
    private static ModuleAction? FindTaggedUpwards(ModuleAction? action, string tag)
    {
        while (action is not null && !action.HasTag(tag))
            action = action.Source;
        return action;
    }

    /// <summary>
    /// Looks only at direct children, in chain order, and returns the first with the tag; deeper
    /// actions are not searched.
    /// </summary>
    private static ModuleAction? FindTaggedChild(ModuleAction parent, string tag)
    {
        for (var i = 0; i < parent.ChainedCount; i++)
            if (parent.ChainedActions[i].HasTag(tag))
                return parent.ChainedActions[i];
        return null;
    }
}
