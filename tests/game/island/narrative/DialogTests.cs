/*
 * Checks how dialogs are revealed, advanced, skipped, queued and parsed. Most tests enter a
 * StoryIsland, open a short script and alternate taps with stretches of stage time, then read the
 * view's text or the popup manager. Time has to be run between steps because the reveal and the
 * closing of popups take a while.
 */
namespace Mossgate.Tests;

public sealed class DialogTests
{
    private const string Lines = """
        keeper: The first line is long enough to be caught while it is being revealed.
        keeper (happy): Second.
        shipwright: Third.
        """;

    /// <summary>
    /// The second case puts a stage direction before the lines, which gives the dialog a timeline.
    /// The same taps must work in both.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("wait 0.2\n")]
    public void One_tap_completes_a_line_and_the_next_advances_with_or_without_a_timeline(string direction)
    {
        using var island = new StoryIsland().Enter();
        var dialog = StoryIsland.Script(direction + Lines);
        island.Open(dialog);
        // Stops in the middle of the reveal. The cut may fall before or after the blank that
        // follows the second word, so either form will do.
        island.Stage.RunUntil(() =>
            island.View.Text.Text.Contains("The first</color>") || island.View.Text.Text.Contains("The first ")
        );
        Assert.Contains("<color=#0>", island.View.Text.Text);

        // This tap completes the first line. Five seconds later the same line must still be there,
        // since moving on takes another tap.
        island.TapScreen();
        island.Stage.Run(5);
        Assert.EndsWith($"FF>{dialog.Items[0].Text}</color>", island.View.Text.Text);

        foreach (var line in dialog.Items[1..])
        {
            island.TapScreen();
            island.Stage.Run(3);
            Assert.Contains(line.Text, island.View.Text.Text);
            // Left decides both which portrait is enabled and on which side the sprite is looked
            // for.
            Assert.Equal(
                (line.Left, line.GetCharacterSprite()),
                (island.View.LeftImage.Enabled, (line.Left ? island.View.LeftImage : island.View.RightImage).Sprite)
            );
        }
        island.TapScreen();
        island.Stage.RunUntil(() => island.TopPopup is null, maxSeconds: 2);
    }

    [Fact]
    public void A_track_gains_a_clip_for_every_line_that_it_lacks()
    {
        using var island = new StoryIsland().Enter();
        var dialog = StoryIsland.Script(Lines);
        var track = new DialogTrack { DialogConfig = dialog, Binding = StoryStage.DialogBinding };
        // One clip from 0 to 4 for three lines: the two missing clips must be added behind it, at
        // 4 and 5.
        track.CreateClip(new PlayableDialog(), start: 0, duration: 4);
        dialog.PlayableAsset = new PlayableAsset(track);

        island.Open(dialog);
        island.Stage.Run(6);

        Assert.Equal(
            [("Dialog_0", 0), ("Dialog_1", 4), ("Dialog_2", 5)],
            track.Clips.Select(clip => (clip.DisplayName, (int)clip.Start))
        );
        // Nobody has tapped, so after six seconds the director still waits 0.2 seconds before the
        // end of the first clip, at 4 - 0.2 = 3.8.
        Assert.Equal(3.8, Channels.Directors[0].Time, tolerance: 0.03);
    }

    [Fact]
    public void A_dialog_counts_as_seen_when_it_closes_and_the_next_that_is_due_follows_it()
    {
        using var island = new StoryIsland("arrival", "lane_cleared", "cottage_patched");
        // The finished objective makes lane_cleared due. Nothing does the same for
        // cottage_patched, so it must not open at the end although it is unplayed.
        island.Game.StoryProgress.MarkObjectiveCompleted("lane_brambles");
        island.Enter();
        Assert.False(island.Game.StoryProgress.IsDialogComplete("arrival"));

        island.TapThrough(island.TopPopup);
        Assert.True(island.Game.StoryProgress.IsDialogComplete("arrival"));
        Assert.Equal("lane_cleared", Assert.IsType<DialogPopupRequest>(island.TopPopup).Dialog.Name);

        island.Stage.Run(1);
        // The second skip reaches a dialog that is already ending and must do no harm.
        island.View.SkipDialog();
        island.View.SkipDialog();
        island.Stage.Run(3);
        Assert.Null(island.TopPopup);
    }

    [Fact]
    public void A_dialog_that_ends_under_the_question_whether_to_quit_closes_itself_and_not_the_question()
    {
        using var island = new StoryIsland().Enter();
        island.Open(StoryIsland.Script(Lines));
        island.Stage.Run(1);

        // The skip starts the ending and the back key then lays the question on top. Closing
        // whatever is uppermost would remove the wrong popup.
        island.View.SkipDialog();
        Input.ReportBack();
        island.Stage.Run(3);

        Assert.IsType<GenericPopupRequest>(Assert.Single(island.Game.PopupManager.OpenedPopupRequests));
    }

    [Fact]
    public void Taps_that_outrun_the_lines_leave_the_newest_one_on_screen_under_its_own_name()
    {
        using var island = new StoryIsland().Enter();
        var dialog = StoryIsland.Script(Lines);
        island.Open(dialog);

        // No frame runs between opening and the two taps, so the lines change faster than their
        // text can be revealed. Text and name must both come from the last line.
        island.View.OnTapped();
        island.View.OnTapped();
        island.Stage.Run(3);

        Assert.Contains(dialog.Items[2].Text, island.View.Text.Text);
        Assert.Equal(dialog.Items[2].Character.CharacterName, island.View.LeftName.Text);
    }

    [Fact]
    public void The_end_of_a_day_stays_dark_for_eight_seconds()
    {
        using var island = new StoryIsland().Enter();
        Controllers.Popup.Open(new FadeToBlackPopupRequest(enqueue: true, ["Night", "Day"], inBetweenTextDelay: 1));

        // The tap at 7.8 seconds must not end the darkness early, and by 8.1 seconds it has to be
        // over.
        island.Stage.Run(7.8f);
        island.TapScreen();
        Assert.NotNull(island.TopPopup);
        island.Stage.Run(0.3f);
        Assert.Null(island.TopPopup);
    }

    [Theory]
    [InlineData("mayor: Hello.", "one of the speakers")]
    [InlineData("keeper (grumpy): Hello.", "one of happy")]
    [InlineData("keeper: <b>Hello.</b>", "without markup")]
    [InlineData("keeper walks to cottage", "'keeper appears at' somewhere before")]
    [InlineData("keeper appears at 0 0", "0 0 is not free land")]
    [InlineData("camera pans to castle", "there is no 'castle'")]
    [InlineData("wait soon", "a number above 0")]
    [InlineData("fade out", "a 'fade in'")]
    public void A_bad_script_is_refused_with_its_file_and_line(string line, string complaint)
    {
        using var game = new RunningGame();

        var error = Assert.Throws<InvalidDataException>(() => StoryIsland.Script($"keeper: Fine.\n\n{line}"));

        Assert.StartsWith("test.yaml, line 6: expected", error.Message);
        Assert.Contains(complaint, error.Message);
    }
}
