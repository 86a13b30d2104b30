using System.Text.Json;

namespace Mossgate.Content;

/// <summary>The clip table and the objects through which scenes play sound.</summary>
public static class Audio
{
    private const float MusicCrossFade = 1;

    public static MixerGroup MusicGroup => field ??= new() { Name = "Music", Volume = 0.6f };
    public static MixerGroup EffectsGroup => field ??= new() { Name = "Effects", Volume = 1 };

    /// <summary>The clips that the game plays. Each sound is named after its clip: VovBomb is "vov-bomb".</summary>
    public static IReadOnlyList<AudioClipSettings> Clips =>
        field ??= [
            .. Rows(AudioType.Music, MusicGroup, Clip.BackgroundMusic, Clip.VovGameMusic),
            .. Rows(
                AudioType.SFX,
                EffectsGroup,
                Clip.Click,
                Clip.Woosh,
                Clip.CashRegister,
                Clip.Impact,
                Clip.Construction,
                Clip.CrowdCheer,
                Clip.Insert,
                Clip.Balloon,
                Clip.StoreBell,
                Clip.Harbor,
                Clip.LevelUp,
                Clip.Tutorial,
                Clip.Collect,
                Clip.Pling,
                Clip.LiftBuilding,
                Clip.DropBuilding,
                Clip.MoveBuilding,
                Clip.WooshBuilding,
                Clip.FlipBuilding,
                Clip.VovClearTile,
                Clip.VovObjectiveTick,
                Clip.VovColorFan,
                Clip.VovBomb,
                Clip.VovRocket,
                Clip.VovSpawnPowerup,
                Clip.HouseFallApart
            ),
        ];

    /// <summary>Starts synthesising the clips, so that each is ready by the time it is first played.</summary>
    public static void Install()
    {
        Sound.Library = new SoundRecipes();
        foreach (var clip in Clips)
            clip.AudioClip.Prepare();
    }

    /// <summary>The one playback engine, which belongs in the first scene.</summary>
    public static AudioPlaybackEngine Engine() =>
        new AudioPlaybackEngine
        {
            AudioClipPlayerTemplates = [ClipPlayer(AudioType.Music), ClipPlayer(AudioType.SFX)],
            AudioClips = Clips,
        }.On(new Node("AudioPlaybackEngine"));

    /// <summary>The template of a scene's sound player.</summary>
    public static AudioPlayer Player() => Template.Of(() => new AudioPlayer().On(new Node("AudioPlayer")));

    public static BackgroundMusicChanger Music(Clip clip) =>
        new BackgroundMusicChanger { Clip = clip, CrossFadeDuration = MusicCrossFade }.On(new Node("Music"));

    private static IEnumerable<AudioClipSettings> Rows(AudioType type, MixerGroup group, params Clip[] clips) =>
        clips.Select(clip => new AudioClipSettings(clip, type, Sound.Load(SoundName(clip)), group));

    private static string SoundName(Clip clip) => JsonNamingPolicy.KebabCaseLower.ConvertName(clip.ToString());

    private static AudioClipPlayer ClipPlayer(AudioType type) =>
        Template.Of(() =>
        {
            var source = new SoundSource();
            return new AudioClipPlayer { AudioSource = source, AudioType = type }.On(new Node($"{type}Player", source));
        });
}
