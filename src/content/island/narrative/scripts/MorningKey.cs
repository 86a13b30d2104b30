namespace Mossgate.Content;

/// <summary>Met unless a day's fade to black is still to come. It can only be asked, not listened to.</summary>
internal sealed class MorningKey : RequirementKey
{
    public override bool IsRequirementMet() => !Controllers.Popup.IsQueued<FadeToBlackPopup>();

    protected override void UpdateConfig(ConfigProperties properties) { }
}
