/*
 * Runs single components on a bare HeadlessStage, without the island scene, and checks that their
 * effects begin and end on time. One test ties sound and mark to animator events, the other
 * watches a sprite change while game time is frozen.
 */
namespace Mossgate.Tests;

public sealed class AnimationEventTests : IDisposable
{
    private readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void What_an_animation_has_marked_and_set_looping_ends_when_it_is_hidden()
    {
        var (player, sounds, mark) = (new AudioPlayer(), new AudioClipAnimationEvent(), new AnimationMark());
        _stage.Add(Audio.Engine());
        _stage.Add(new Node("Sound", player, new AudioPlayerInitializer { AudioPlayer = player }));
        // The state loops, so its events come round again during the three seconds, yet the mark
        // may be reported once.
        var hammering = new AnimatorState("Hammer", 1)
        {
            Loop = true,
            Events = [new(0.2f, () => sounds.PlayClipLooping(Clip.Construction)), new(0.4f, mark.SetDefaultMark)],
        };
        var node = _stage.Add(new Node("Builder", sounds, mark, new Animator { States = [hammering] }));
        var marks = 0;
        mark.MarkSetEvent += _ => marks++;

        _stage.Run(3);
        Assert.Equal((1, true), (marks, player.IsLooping(Clip.Construction)));

        // No event fires to undo the mark or the sound, so hiding the node has to clear both.
        node.SetActive(false);
        Assert.Equal((null, false), (mark.Mark, player.IsLooping(Clip.Construction)));
    }

    [Fact]
    public void The_doodle_man_blinks_within_forty_seconds_even_while_the_game_stands_still()
    {
        var image = new Image();
        _stage.Add(
            new Node(
                "Doodle",
                image,
                new DoodleManView
                {
                    DoodleManImage = image,
                    DoodleManEyesOpenSprite = Art.Star,
                    DoodleManEyesClosedSprite = Art.Sleep,
                }
            )
        );
        // Scaled time stands still from here, so the blink can come only from a clock that ignores
        // the scale.
        Frame.TimeScale = 0;

        _stage.RunUntil(() => image.Sprite == Art.Sleep, maxSeconds: 41);
        _stage.RunUntil(() => image.Sprite == Art.Star, maxSeconds: 0.2f);
    }
}
