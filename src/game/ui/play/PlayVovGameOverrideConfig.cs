namespace KVT;

/// <summary>Lets a tutorial step open the level popup to point at one of its buttons.</summary>
public sealed class PlayVovGameOverrideConfig : TutorialOverrideConfig
{
    public required VovGameController Controller { get; init; }

    public override PopupRequest GetRequest() => new PlayVovGamePopupRequest(Controller);
}
