namespace Mossgate.Tests;

public sealed class SceneSwitchTests
{
    /// <summary>
    /// A new scene's first frames are slow, since they wake all that it holds and paint its pictures at their sizes:
    /// the player must see none of them, and the uncovering must not be eaten by them, since it steps by the frame's
    /// time.
    /// </summary>
    [Fact]
    public void The_cover_stays_whole_through_a_scenes_slow_first_frames_and_then_lifts_at_the_scenes_pace()
    {
        using var stage = new HeadlessStage();
        GameContent.Install();
        Scenes.Register("Slow", () => [new Node("Slow")]);

        Loader.LoadScene(new Switch("Slow"));
        stage.RunUntil(() => Scenes.Active?.Name == "Slow");
        var cover = Assert.IsType<KVTRLoader>(Scenes.FindFirst<KVTRLoader>());
        List<float> shownWhileSlow = [];
        for (var frame = 0; frame < 3; frame++)
        {
            GameLoop.Step(0.4f);
            shownWhileSlow.Add(cover.SkyCanvas.Alpha);
        }
        var framesToUncover = 0;
        for (; Loader.IsLoading; framesToUncover++)
            stage.Step();

        Assert.Equal([1f, 1f, 1f], shownWhileSlow);
        Assert.InRange(
            framesToUncover,
            cover.SkyFadeDuration * Frame.TargetRate,
            2 * cover.SkyFadeDuration * Frame.TargetRate
        );
        Assert.Empty(stage.Problems);
    }

    private sealed class Switch(string scene) : SceneRequest
    {
        public override string SceneName => scene;
        public override float LoadingWeight => 0.5f;

        public override IEnumerator LoadDuringSceneSwitch()
        {
            Complete();
            yield break;
        }
    }
}
