/*
 * Checks the rules behind a level's guidance: when a tip may show or be hidden, how highlighted
 * tiles are released, and what pressing Skip does to a queued sequence. The tip and highlight
 * tests send actions through a TestLevel, then read both the result flags on the action that comes
 * back and the level's state. The skip test needs no level: it puts a view on the running game's
 * stage and drives a ModuleProcessor by hand.
 */
using static Minigames.Vov.DialogState;

namespace Mossgate.Tests;

public sealed class GuidanceRuleTests : IDisposable
{
    private readonly RunningGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_tip_asked_for_while_another_shows_is_dropped_and_only_a_closeable_one_yields_to_the_player()
    {
        using var level = new TestLevel("rrg");
        var (first, second) = (Tip(closeable: false), Tip(closeable: true));

        level.Request(new ShowDialogAction(first, TimelineTag.Main));
        // The refusal shows on the returned action: nothing is queued for later, so the list of
        // tips still holds just the first.
        Assert.False(level.Request(new ShowDialogAction(second, TimelineTag.Main)).CausedShow);
        // A manual request respects the tip's closeable flag, which is false here. The same
        // request with manualRequest false goes through below.
        Assert.False(level.Request(new HideDialogAction(first, manualRequest: true, TimelineTag.Main)).CausedHide);
        Assert.Equal([first], level.State.DialogState.GetDialogItems());

        level.Request(new HideDialogAction(first, manualRequest: false, TimelineTag.Main));
        Assert.False(level.State.DialogState.IsShowingDialog);
    }

    [Fact]
    public void A_tip_that_stops_applying_gives_way_to_one_that_has_begun_to()
    {
        using var level = new TestLevel("rrg");
        var late = false;
        // Both conditions read the captured variable when they are called, so one assignment to
        // late turns the first true and the second false.
        var (waiting, current) = (Tip(validity: () => late), Tip(validity: () => !late));
        level.Request(new ShowDialogAction(waiting, TimelineTag.Main));
        level.Request(new ShowDialogAction(current, TimelineTag.Main));
        Assert.Same(current, level.State.DialogState.DisplayingDialogItem);

        late = true;
        // An empty action is enough to have the tips' conditions looked at again; setting the
        // variable alone tells the level nothing.
        level.Request(new ModuleAction());

        Assert.Same(waiting, level.State.DialogState.DisplayingDialogItem);
    }

    [Fact]
    public void Asking_for_no_tip_when_none_shows_ends()
    {
        using var level = new TestLevel("rrg");

        Assert.False(level.Request(new ShowDialogAction(null, TimelineTag.Main)).CausedShow);
    }

    [Fact]
    public void A_highlight_of_several_tiles_is_hidden_by_the_item_or_as_a_whole()
    {
        using var level = new TestLevel("rrg");
        var show = level.Request(
            new ShowMaskTilesAction([level.At(0, 0), level.At(1, 0), level.At(2, 0)], true, TimelineTag.Main)
        );
        // Fetched before anything is hidden, since the assertions below still need the items by
        // their first positions.
        var items = level.State.MasksState.GetMaskItems(show.MaskID);

        Assert.Equal([items[1]], level.Request(new HideMaskAction(items[1], TimelineTag.Main)).MasksHidden);
        // Hiding by the mask's ID reports what was still showing, in order. The middle item has
        // gone already, so items 0 and 2 are left, and a further request finds nothing.
        Assert.Equal(
            [items[0], items[2]],
            level.Request(new HideMaskAction(show.MaskID, TimelineTag.Main)).MasksHidden
        );
        Assert.False(level.Request(new HideMaskAction(show.MaskID, TimelineTag.Main)).CausedHide);
        Assert.Empty(level.State.MasksState.GetMaskIDs());
    }

    [Fact]
    public void Skipping_tags_a_sequence_once_and_the_button_goes_with_it()
    {
        var skip = _game.Stage.Add(new SkippableView { SkipButton = new Button().Named("Skip") });
        var processor = new ModuleProcessor(true, [], "Views");
        var (root, child) = (new ModuleAction(), new ModuleAction());
        root.ChainAction(child);
        var modified = 0;
        skip.EnqueueSkippableAction(new(processor, root, _ => modified++));
        Assert.True(skip.SkipButton.Node.Active);

        skip.OnSkipPressed();
        skip.OnSkipPressed();
        // Two presses, yet a count of 2: one call for the root and one for its chained child, both
        // from the first press.
        Assert.Equal((true, 2), (child.ShouldSkip(), modified));

        // Running the skipped sequence to its end is what puts the button away.
        processor.EnqueueAction(root);
        Assert.False(skip.SkipButton.Node.Active);
    }

    private static DialogItem Tip(bool closeable = false, Func<bool>? validity = null) =>
        new(0, closeable, Localization.Literal("Tip"), validity);
}
