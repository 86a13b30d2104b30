/*
 * Keeps the HUD inactive from Init until a PlayGameAction that has started the game comes through
 * the timeline, then activates it, writes the title and slides three panels in together.
 */
using System.Globalization;

namespace Minigames.Vov;

/// <summary>Slides the HUD in when play starts.</summary>
public sealed class HUDSetupTimelineModule : VovGameTimelineViewModule
{
    private const float SlideDuration = 0.8f;

    public required CanvasGroup Hud { get; init; }
    public required Label LevelLabel { get; init; }
    public required Node InfoPanel { get; init; }
    public required Node ButtonsPanel { get; init; }
    public required Node PowerUpsPanel { get; init; }

    /// <summary>Tells a challenge level, which is titled by its name rather than a story number.</summary>
    public VovGameBootstrapData? BootstrapData { get; init; }

    public override void Init(ModuleProcessor parent)
    {
        base.Init(parent);
        Hud.Node.SetActive(false);
    }

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not VovFlowModule.PlayGameAction { HasStartedGame: true })
            return false;
        Hud.Node.SetActive(true);
        // Levels are counted from zero, so level 0 reads "~ 1 ~". Without bootstrap data the story
        // number is used.
        LevelLabel.Text = BootstrapData is { IsChallengeLevel: true }
            ? ((IHasName)BootstrapData).Name
            : string.Format(CultureInfo.InvariantCulture, "~ {0} ~", Dependencies.VovState.Level + 1);
        // The given values are where the panels start, and they end where they are laid out: an
        // info panel 300 wide starts at -350.
        Tweens
            .Sequence()
            .Append(InfoPanel.TweenAnchoredX(-50 - InfoPanel.Size.X, SlideDuration).From().SetEase(Ease.OutBack))
            .Join(PowerUpsPanel.TweenAnchoredX(PowerUpsPanel.Size.X + 50, SlideDuration).From().SetEase(Ease.OutBack))
            .Join(ButtonsPanel.TweenAnchoredY(ButtonsPanel.Size.Y - 110, SlideDuration).From().SetEase(Ease.OutBack));
        // Called as soon as the tweens are set up, so the timeline doesn't wait for the slide.
        unlockMethod();
        return true;
    }
}
