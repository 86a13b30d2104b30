/*
 * Ties a highlight mask to the life of a tutorial step. The base class owns the sequence and seals
 * it: OnStart keeps the identifier that ChainHighlight returns, and OnStop hides the mask by it.
 * The subclasses only decide what is highlighted.
 */
namespace Minigames.Vov.Tutorial;

/// <summary>Keeps something highlighted while its step runs.</summary>
public abstract class HighlightInstructionBase : TutorialInstructionBase
{
    /// <summary>
    /// Null whenever there is no mask for this instruction to hide, so a second stop chains
    /// nothing.
    /// </summary>
    private string? _maskID;

    public TimelineTag StartTimelineTag { get; init; } = TimelineTag.Main;
    public TimelineTag StopTimelineTag { get; init; } = TimelineTag.Main;

    public sealed override void OnStart(ModuleAction action) => _maskID = ChainHighlight(action);

    public sealed override void OnStop(ModuleAction action)
    {
        if (_maskID is not null)
            action.ChainAction(new HideMaskAction(_maskID, StopTimelineTag));
        _maskID = null;
    }

    /// <summary>
    /// Only forgets the identifier; there is no action here under which a hide could be chained.
    /// </summary>
    public sealed override void Deinitialize()
    {
        _maskID = null;
        base.Deinitialize();
    }

    /// <summary>Asks for the highlight under the action and returns its mask identifier.</summary>
    protected abstract string ChainHighlight(ModuleAction action);
}

/// <summary>Highlights a part of the HUD.</summary>
public sealed class HighlightStaticInstruction : HighlightInstructionBase
{
    public required StaticMaskID StaticMask { get; init; }
    public bool ShouldFollowTarget { get; init; } = true;

    protected override string ChainHighlight(ModuleAction action)
    {
        var item = new MasksState.MaskItem(StaticMask.ToString(), "", ShouldFollowTarget);
        action.ChainAction(new ShowMaskAction(item, useActionIDAsMaskID: true, StartTimelineTag));
        return item.MaskID;
    }
}

/// <summary>Highlights a choice of tiles.</summary>
public sealed class HighlightTilesInstruction : HighlightInstructionBase
{
    public required AdvancedTilesQuery.AdvancedQuerytData HighlightData { get; init; }
    public bool ShouldFollowTiles { get; init; } = true;

    /// <summary>
    /// The tiles are chosen once, when the step starts. The identifier comes from the show action,
    /// so that action must exist before it can be returned.
    /// </summary>
    protected override string ChainHighlight(ModuleAction action)
    {
        var tiles = AdvancedTilesQuery.FindTiles(HighlightData, Dependencies);
        var show = new ShowMaskTilesAction(tiles, ShouldFollowTiles, StartTimelineTag);
        action.ChainAction(show);
        return show.MaskID;
    }
}
