/*
 * Lays a tutorial's steps out in order, each as a one-second clip, with a second track for gifts
 * that start together with their step. Read keeps the time, ReadStep fills in one clip, and the
 * helpers below it resolve popups, gifts, speakers and numbers. Several keys of a step can set the
 * same trigger, so the order of the assignments in ReadStep matters.
 */
using System.Globalization;

namespace Mossgate.Content;

/// <summary>Reads a tutorial's steps into a timeline.</summary>
internal static class TutorialScript
{
    public const string ViewBinding = "TutorialView";
    public const string CurrencyBinding = "CurrencyController";

    private const double StepSeconds = 1;

    public static PlayableAsset Read(DataNode steps)
    {
        var track = new TutorialTrack { Binding = ViewBinding };
        var gifts = new ShopItemOverrideTrack { Binding = CurrencyBinding };
        foreach (var step in steps.Items)
        {
            step.WithKeys("say", "who", "tap", "opens", "until", "gift", "show", "bubble", "wait");
            // The wait is a gap before the step: after a first step from 0 to 1, one with 'wait' 2
            // starts at 3.
            var wait = step.Optional("wait") is { } seconds ? Number(seconds, seconds.Text) : 0;
            var clip = track.CreateClip(ReadStep(step), track.End + wait, StepSeconds);
            // Placed by clip.Start, which already includes the wait, so gift and step cover the
            // same second.
            if (step.Optional("gift") is { } card)
                gifts.CreateClip(Gift(card.Text), clip.Start, StepSeconds);
        }
        // The gift track goes in even when no step has a gift.
        return track.Clips.Count > 0 ? new PlayableAsset(track, gifts) : throw steps.Expected("at least one step");
    }

    private static PlayableTutorial ReadStep(DataNode step)
    {
        var tap = step.Optional("tap")?.Text;
        var shown = (step.Optional("show")?.Items ?? []).Select(path => new ExposedReference<Node>(path.Text)).ToList();
        // 'opens' goes with a 'tap', because the tapped button is also handed to the popup
        // override.
        var clip = step.Optional("opens") is { } popup ? Override(popup, step["tap"].Text) : new PlayableTutorial();
        clip.TutorialText = step.Optional("say")?.Text ?? "";
        clip.TapAnywhereToContinue = tap is null;
        // Without a 'tap' the first node of 'show' is the target, or a default reference when
        // nothing is shown.
        clip.Target = tap is null ? shown.FirstOrDefault() : new(tap);
        // Filled only from two shown nodes upwards. Without a 'tap', the first of them is then
        // both the Target and one of the cutouts.
        clip.CutoutTargets =
            shown.Count > 1 ? [.. shown.Select(target => new ExposedRectTransform { ExposedReference = target })] : [];
        // Replaces the trigger that Override has set when the step also has 'opens'.
        if (step.Optional("until") is { } until)
            clip.ContinueTrigger =
                until.Text == "task" ? Channels.TaskListButtonPressed : throw until.Expected("'task'");
        // Comes after 'until', so a step with both keeps the gift's channel.
        if (step.Optional("gift") is not null)
            clip.ContinueTrigger = Channels.ContinueTutorial;
        if (step.Optional("bubble") is { } bubble)
            clip.OffSet = bubble.Words is [var x, var y]
                ? new(Number(bubble, x), Number(bubble, y))
                : throw bubble.Expected("two numbers, X Y");
        if (step.Optional("who") is { } who)
            (clip.DialogCharacter, clip.CharacterEmotion) = Speaker(who);
        return clip;
    }

    private static PlayableTutorialWithPopupOverride Override(DataNode popup, string button) =>
        new()
        {
            Request = popup.Text switch
            {
                "level" => Configs.OpenLevelOverride,
                "shop" => Configs.OpenShopOverride,
                _ => throw popup.Expected("'level' or 'shop'"),
            },
            Controller = Controllers.Popup,
            ButtonRect = new(button),
            ContinueTrigger = Channels.ContinueTutorial,
        };

    private static ShopItemOverridePA Gift(string card) =>
        new()
        {
            TutorialCurrencyConfig = Configs.ShopTutorialGift,
            TutorialController = Controllers.Tutorial,
            PopupController = Controllers.Popup,
            ShopScrollView = new("IAPShopPopup/Scroll"),
            TargetButton = new(card),
            TargetCurrencyDisplay = new(card),
            HideTutorialEvent = Channels.HideTutorial,
            ContinueEvent = Channels.ContinueTutorial,
        };

    /// <summary>
    /// Both words are needed and both must be known; a speaker without a mood is refused.
    /// </summary>
    private static (DialogCharacter, EmoteType) Speaker(DataNode who) =>
        who.Words is [var id, var word]
        && StoryCast.Speakers.TryGetValue(id, out var speaker)
        && StoryCast.Moods.TryGetValue(word, out var mood)
            ? (speaker, mood)
            : throw who.Expected("a speaker and a mood, such as 'keeper happy'");

    /// <summary>
    /// Zero and negative numbers pass, unlike in ScriptLine.Positive, so a bubble can be moved
    /// either way. The word is separate from the node because one node may hold two numbers; the
    /// node serves the error message.
    /// </summary>
    private static float Number(DataNode node, string word) =>
        float.TryParse(word, CultureInfo.InvariantCulture, out var number) ? number : throw node.Expected("a number");
}
