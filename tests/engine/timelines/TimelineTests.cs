/*
 * Checks the order in which a PlayableDirector calls its clips. Track fills a track with Probe
 * assets, Play hands the tracks to the director, and the Listener made for a clip adds its name
 * and a mark to _heard: + for start, @ with the rounded progress for a frame, - for end, ! for
 * stop. The tests compare the whole list, so a call too many fails as well.
 */
namespace Mossgate.Engine.Tests;

public sealed class TimelineTests
{
    private readonly List<string> _heard = [];
    private readonly PlayableDirector _director = new();

    [Fact]
    public void A_clip_ends_before_the_next_starts_and_one_that_is_jumped_over_still_plays_once()
    {
        // The track with b comes first, yet at time 1 a must end before b starts. The tiny clip
        // lies between 0.3 and 0.301, where no frame falls, and still gets a start, one frame at
        // progress 1, and an end.
        Play(Track(("b", 1, 1)), Track(("a", 0, 1), ("tiny", 0.3, 0.001)));

        _director.Advance(1);
        _director.Advance(0);
        _director.Evaluate();

        Assert.Equal("a+ a@0 a@1 a- tiny+ tiny@1 tiny- b+ b@0 b@0", string.Join(' ', _heard));
    }

    [Fact]
    public void At_speed_zero_the_time_stands_while_frames_go_on()
    {
        Play(Track(("a", 0, 1)));
        _director.Graph!.Speed = 0;

        _director.Advance(5);
        _director.Advance(5);

        Assert.Equal("a+ a@0 a@0", string.Join(' ', _heard));
    }

    [Fact]
    public void Stopping_reaches_every_clip_once_in_clip_order_before_the_listeners()
    {
        // The order is track by track, not by time: b starts at 5 but is told before c, which
        // starts at 2. The clips hear of the stop although no frame has played.
        Play(Track(("a", 0, 1), ("b", 5, 1)), Track(("c", 2, 1)));
        _director.Stopped += _ => _heard.Add("stopped");

        _director.Stop();
        _director.Stop();

        Assert.Equal("a! b! c! stopped", string.Join(' ', _heard));
    }

    [Fact]
    public void Playing_to_the_end_finishes_the_last_clips_however_short_they_are()
    {
        Play(Track(("a", 0, 0.005), ("tiny", 0.005, 0.001)));

        var steps = _director.AdvanceToEnd(inFixedSteps: true);
        // The director moves only as this enumerator is pulled, so it has to be run to its end.
        while (steps.MoveNext()) { }

        Assert.Equal("a+ a@0 a@1 a- tiny+ tiny@1 tiny-", string.Join(' ', _heard));
    }

    private void Play(params Track[] tracks)
    {
        _director.PlayableAsset = new PlayableAsset(tracks);
        _director.Play();
    }

    private Track Track(params (string Name, double Start, double Duration)[] clips)
    {
        var track = new Track();
        foreach (var (name, start, duration) in clips)
            track.CreateClip(new Probe(hook => _heard.Add(name + hook)), start, duration);
        return track;
    }

    private sealed class Probe(Action<string> tell) : ClipAsset
    {
        public override ClipBehaviour CreatePlayable(Playback graph) => new Listener(tell);
    }

    private sealed class Listener(Action<string> tell) : ClipBehaviour
    {
        protected override void OnClipStart() => tell("+");

        protected override void OnFrame() => tell($"@{MathF.Round(Progress)}");

        protected override void OnClipEnd() => tell("-");

        protected override void OnTimelineStop() => tell("!");
    }
}
