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
        Scenes.FindFirst<SplashQuillfen>()?.Progressbar.ValueChanged += value => shown.Add(MathF.Round(value, 2));

        stage.Run(1);
        stage.Tap(Assert.IsType<Button>(FindAccept()));
        stage.RunUntil(() => !Loader.IsLoading);

        Assert.Equal([0.21f, 0.35f, 0.49f], shown.Take(3));
        Assert.Equal(shown.Order(), shown);
        Assert.Equal((1, "Welcome"), (shown[^1], Scenes.Active?.Name));
        Assert.Empty(stage.Problems);

        static Button? FindAccept() => Scenes.FindAll<Button>().Find(button => button.Name == "Accept");
    }
}
