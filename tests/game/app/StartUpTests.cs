/*
 * Starts the game's scenes on a headless stage and checks the way from the first scene to the
 * welcome screen, the consent question, the controllers and the new game button. Each test makes
 * its own stage and installs the game content before it loads a scene, reads a controller or
 * clicks. It then runs the stage until an awaited scene or button appears.
 */
namespace Mossgate.Tests;

public sealed class StartUpTests
{
    [Fact]
    public void The_splash_bar_follows_the_start_up_to_the_welcome_screen()
    {
        using var stage = new HeadlessStage();
        GameContent.Install();
        Scenes.Active = Scenes.LoadNow(Constants.SCENE_FIRST);
        stage.RunUntil(() => FindAccept() is not null);
        List<float> shown = [];
        // Without a splash object nothing is subscribed, and the check of the first three values
        // then fails on an empty list. Rounding keeps float noise out of that comparison.
        Scenes.FindFirst<SplashQuillfen>()?.Progressbar.ValueChanged += value => shown.Add(MathF.Round(value, 2));

        stage.Run(1);
        stage.Tap(Assert.IsType<Button>(FindAccept()));
        stage.RunUntil(() => !Loader.IsLoading);

        Assert.Equal([0.21f, 0.35f, 0.49f], shown.Take(3));
        // Sorting must change nothing, so the bar may pause but not run backwards.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal((1, "Welcome"), (shown[^1], Scenes.Active?.Name));
        Assert.Empty(stage.Problems);

        static Button? FindAccept() => Scenes.FindAll<Button>().Find(button => button.Name == "Accept");
    }

    [Fact]
    public void A_quick_boot_without_consent_asks_at_once_and_only_once()
    {
        using var stage = new HeadlessStage();
        GameContent.Install();
        // Opens the quick boot window before the first scene loads, so that the start finds it
        // open.
        QuickBooter.NotifyGameBooted(8);
        Scenes.Active = Scenes.LoadNow(Constants.SCENE_FIRST);

        stage.RunUntil(() => Scenes.FindAll<Button>().Any(IsAccept), maxSeconds: 1);
        // Gives a second question five seconds in which to turn up.
        stage.Run(5);

        Assert.Single(Scenes.FindAll<Button>(), IsAccept);

        static bool IsAccept(Button button) => button.Name == "Accept";
    }

    // Two lazy properties that lead to each other would each make their asset twice.
    [Fact]
    public void Every_controller_is_made_once()
    {
        using var stage = new HeadlessStage();
        GameContent.Install();

        // Reflection reads every public property, so a new controller is covered without a change
        // here. If one had been made twice, the registry's first asset with that id could be a
        // different object from the one the property returns.
        Assert.All(
            typeof(Controllers).GetProperties().Select(property => property.GetValue(null)).OfType<Controller>(),
            controller => Assert.Same(controller, AssetRegistry.All.First(asset => asset.Id == controller.Id))
        );
    }

    [Fact]
    public void The_new_game_button_goes_back_to_the_first_scene()
    {
        using var stage = new HeadlessStage();
        GameContent.Install();

        stage.Add(new NewGameButton()).OnPointerClick(new PointerEvent());
        stage.RunUntil(() => Scenes.Find(Constants.SCENE_SPLASHSCREEN) is not null);

        Assert.Equal(["First", "QuillfenSplash"], Scenes.Loaded.Select(scene => scene.Name));
    }
}
