namespace Mossgate.Tests;

/// <summary>A new game on a temporary data folder and a virtual clock, with the real content and no scene.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly List<Controller> _controllers = [];

    public RunningGame()
    {
        GameContent.Install();
        Bayhold = Launch();
    }

    public HeadlessStage Stage { get; } = new();
    public Bayhold Bayhold { get; private set; }
    public Game Game => Bayhold.Game;

    /// <summary>Initialises controllers as a scene would. They are torn down at a restart and at the end.</summary>
    public RunningGame With(params Controller[] controllers)
    {
        _controllers.AddRange(controllers);
        foreach (var controller in controllers)
            controller.Init();
        foreach (var controller in controllers.OfType<IController<Bayhold>>())
            controller.Init(Bayhold);
        foreach (var controller in controllers)
            controller.CompletedInitialization();
        return this;
    }

    /// <summary>Saves, stays away for a while, and starts again from the files with the same controllers.</summary>
    public void Restart(TimeSpan away = default)
    {
        Controller[] controllers = [.. _controllers];
        Bayhold.SaveAll();
        EndSession();
        Clock.Jump(away);
        Bayhold = Launch();
        With(controllers);
    }

    public void Dispose()
    {
        EndSession();
        Stage.Dispose();
    }

    private static Bayhold Launch()
    {
        var bayhold = new Bayhold();
        var isNewGame = bayhold.CloudStorage.IsNewGame;
        bayhold.LoadGame(isNewGame, countSession: !isNewGame);
        Configs.Properties.UpdateProperties(bayhold.Game.Props);
        return bayhold;
    }

    private void EndSession()
    {
        foreach (var controller in Enumerable.Reverse(_controllers))
            controller.Deinit();
        _controllers.Clear();
        Bayhold.Release();
    }
}
