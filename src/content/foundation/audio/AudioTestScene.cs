/*
 * Builds a test screen with one button per row of Audio.Clips, so a clip added to that table
 * appears here without further work. Build makes a single AudioPlayer, puts it on the Bootstrapper
 * node and hands it to ButtonFor, whose buttons play through it. That shared player also knows
 * which music is looping, which is how a second press can stop a track.
 */
namespace Mossgate.Content;

/// <summary>A developer's scene with a button for every sound; nothing in the game leads to it.</summary>
public static class AudioTestScene
{
    public const string Name = "AudioTest";

    public static IEnumerable<Node> Build()
    {
        // One instance serves the node, the bootstrapper and the buttons; a second player would
        // leave the buttons talking to one that is not in the scene.
        var player = new AudioPlayer();
        var buttons = Audio.Clips.Select(row => ButtonFor(row, player));
        var backdrop = Kit.Picture(Art.SeaAndSky, 1280, 720);
        return
        [
            new Node(
                "Bootstrapper",
                player,
                new AudioTestSceneBootstrapper { AudioPlayer = player },
                new PointerDispatcher()
            ),
            Kit.Canvas("Screen", CanvasOrder.Screen, backdrop, Kit.Grid(4, 290, 76, buttons)),
        ];
    }

    private static Button ButtonFor(AudioClipSettings row, AudioPlayer player)
    {
        var isMusic = row.AudioType == AudioType.Music;
        var button = Kit.Button(
            isMusic ? Skin.Green : Skin.Blue,
            row.Clip.ToString(),
            Play,
            key: "",
            width: 290,
            height: 76
        );
        button.Caption.Saying(row.AudioClip.Name);
        return button;

        // An effect plays once per press. Music toggles: the first press starts the loop, and the
        // next finds IsLooping true and stops it. Different tracks are not stopped by one
        // another's buttons.
        void Play()
        {
            if (!isMusic)
                player.Play(row.Clip);
            else if (player.IsLooping(row.Clip))
                player.StopLooping(row.Clip);
            else
                player.PlayLooping(row.Clip);
        }
    }
}
