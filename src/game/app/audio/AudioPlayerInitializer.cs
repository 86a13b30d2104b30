namespace KVT;

/// <summary>Lets a scene without a saved game play sounds, with the default settings.</summary>
public sealed class AudioPlayerInitializer : Component
{
    public required AudioPlayer AudioPlayer { get; init; }

    protected override void OnWake() => AudioPlayer.Init(new Settings());
}
