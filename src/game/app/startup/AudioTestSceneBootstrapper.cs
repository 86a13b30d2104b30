namespace KVT;

/// <summary>Starts the sound player of the audio-test scene with everything switched on.</summary>
public sealed class AudioTestSceneBootstrapper : Component
{
    public required AudioPlayer AudioPlayer { get; init; }

    protected override void OnStart() => AudioPlayer.Init(new Settings());
}
