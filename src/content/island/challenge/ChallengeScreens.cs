/*
 * Builds the challenge popup with three columns sharing one fixed area: the rules with a Begin
 * button, the running streak with Play, and the cooldown. The popup receives each column as a
 * container, and display roots for the panel, the running column and the cooldown. Prize boxes
 * take their rewards from the challenge controller through PrizeSplit.
 */
namespace Mossgate.Content;

/// <summary>The challenge's progress popup.</summary>
public static class ChallengeScreens
{
    private const float Width = 560;

    public static ChallengeProgressPopup Progress()
    {
        var begin = Kit.GreenButton("Begin", key: "challenge.begin", width: 300).WithClickSound();
        var waiting = Kit.Column(Kit.Body("challenge.rules", Width), Prize("challenge.prize"), begin);

        var play = Kit.GreenButton("Play", width: 300).WithClickSound();
        var streak = Kit.Column(
            Kit.Row(Kit.Heading("challenge.streak").Hugging(), Timer()),
            Kit.ProgressView(Width - 40, 52, Art.ProgressFillGold)
        );
        var running = Kit.Column(streak.Spaced(8), Prize("challenge.prize"), play);

        var cooldown = Kit.Column(
            Kit.Heading("challenge.returns", Width),
            Timer().Scaled(1.3f),
            Prize("challenge.next_prize")
        );

        var title = Kit.Title();
        title.ShowingTitle();
        var panel = Kit.Panel(
            title,
            Kit.Row(Kit.Showcase(Art.Trophy, 200), Kit.Column(waiting, running, cooldown).Fixed(Width, 360)).Spaced(28)
        );
        panel.Ribbon.Sized(720, 112);
        title.Sized(570, 60);
        var popup = new ChallengeProgressPopup
        {
            ChallengeEventController = Controllers.ChallengeEvent,
            WaitForChallengeContainer = waiting,
            RunningChallengeContainer = running,
            CooldownContainer = cooldown,
            TitleDisplayRoot = Kit.Display(panel),
            ChallengeProgressDisplayRoot = Kit.Display(running),
            CooldownDisplayRoot = Kit.Display(cooldown),
        };
        // Wired only now because the popup is built from columns that already contain these
        // buttons.
        begin.Calls(popup.OnBeginChallengeClicked);
        play.Calls(popup.OnPlayClicked);
        return Kit.Popup(popup, panel);
    }

    /// <summary>
    /// Makes a new pill on each call, since the running and cooldown columns each need their own
    /// node.
    /// </summary>
    private static Node Timer()
    {
        var timer = Kit.TimerPill(170);
        timer.Caption.ShowingTimer();
        return timer;
    }

    private static Node Prize(string heading)
    {
        // The list makes a Reward node per entry; PrizeSplit hands it just the rewards, taken from
        // the whole controller.
        var rewards = Kit.Display(Kit.List(Kit.Row().Spaced(14), () => ProductParts.Reward(68)));
        return Kit.Column(new PrizeSplit { Root = rewards }, Kit.Heading(heading), Kit.Well(rewards).Padded(28, 10))
            .Spaced(2);
    }

    private sealed class PrizeSplit : DataDisplaySplit<ChallengeEventController>
    {
        public override object Convert(ChallengeEventController data) => data.CurrentChallangeConfig.Rewards;
    }
}
