using Mossgate.Playtest;

namespace Mossgate.Tests;

/// <summary>The real puzzle scene on a headless stage, played through pointer presses.</summary>
public sealed class LevelOnScreen : IDisposable
{
    public LevelOnScreen()
    {
        Stage.Add(Audio.Engine());
        Running.Game.Notifications.SetConsentRequested(true);
    }

    public RunningGame Running { get; } = new();
    public HeadlessStage Stage => Running.Stage;
    public Balance Balance => Running.Game.Balance;

    /// <summary>Loads the level and waits for its first move.</summary>
    public LevelOnScreen Open(GridConfig level)
    {
        LevelRoutes.StartLevel(Running.Bayhold, level);
        Stage.RunUntil(() => !Loader.IsLoading && LevelRoutes.IsIdle);
        Stage.Run(1);
        return this;
    }

    /// <summary>Presses a column and a row from the bottom.</summary>
    public void Press(int x, int y) =>
        Stage.Tap(Camera.Main!.WorldToScreen(LevelRoutes.Board.WorldPositionOf(new(x, y))));

    public void Tap(string name)
    {
        Stage.RunUntil(() => Sight.Named(name).Any(Sight.CanTap), 30);
        Stage.Run(0.6f);
        Stage.Tap(Sight.Named(name).Last(Sight.CanTap));
    }

    public bool Shows(string name) => Sight.Named(name).Any();

    /// <summary>Lets everything land, and checks that the screen then tells the truth.</summary>
    public void Settle()
    {
        Stage.RunUntil(() => LevelRoutes.IsIdle);
        Stage.Run(1.6f);
        BoardAudit.CheckAtRest();
        AssertQuiet();
    }

    // There is no server here to give the store its prices.
    public void AssertQuiet() =>
        Assert.DoesNotContain(Stage.Problems, problem => !problem.Message.Contains("pricepoints"));

    public void Dispose()
    {
        // The scene goes first, as it does in the game: leaving a level still needs the model.
        foreach (var root in Scenes.Find(Constants.SCENE_VOV)?.Roots.ToArray() ?? [])
            root.DestroyNow();
        Running.Dispose();
    }
}
