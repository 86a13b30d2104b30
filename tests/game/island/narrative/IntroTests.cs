/*
 * Plays the intro scene by clicks alone, up to the change to the island scene.
 */
namespace Mossgate.Tests;

public sealed class IntroTests
{
    [Fact]
    public void Slides_wait_for_their_taps_and_a_skip_after_the_last_leaves_for_the_island_only_once()
    {
        using var island = new StoryIsland().Enter(bayhold => new IntroSceneRequest(bayhold));
        var view = Scenes.FindFirst<IntroView>()!;

        // One click and ten seconds must leave the timeline at 0: it does not run on by itself.
        view.OnPointerClick(new());
        island.Stage.Run(10);
        Assert.Equal(0, view.Director.Time);

        island.Stage.RunUntil(() =>
        {
            view.OnPointerClick(new());
            return view.Director.Graph is null;
        });
        // The change of scene is already under way, so this must not start another.
        view.OnSkipClicked();

        island.Stage.RunUntil(() => view.IsDestroyed && !Loader.IsLoading);
        Assert.Equal(Constants.SCENE_GAME, Scenes.Active?.Name);
    }
}
