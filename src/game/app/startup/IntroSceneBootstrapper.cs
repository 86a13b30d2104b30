/*
 * Takes the Bayhold from the request on waking, gives it to the intro view on start, and passes
 * pauses and the quit on to it. Without an intro request the field stays null, so the view is not
 * started and the pause and quit calls do nothing.
 */
namespace KVT;

/// <summary>Starts the intro scene, which plays the opening story and then leaves for the island.</summary>
public sealed class IntroSceneBootstrapper : Component
{
    private Bayhold? _bayhold;

    public required IntroView IntroView { get; init; }
    public required SceneLoader SceneLoader { get; init; }
    public required IReadOnlyList<Node> SingletonTemplates { get; init; }

    protected override void OnWake()
    {
        if (SceneStartup.TakeRequest<IntroSceneRequest>() is not { } request)
            return;

        _bayhold = request.Bayhold;
        SceneStartup.CreateSingletons(SingletonTemplates, Node);
    }

    protected override void OnStart()
    {
        App.KeepScreenAwake = true;
        if (_bayhold is not null)
            IntroView.Init(_bayhold, SceneLoader);
    }

    protected override void OnAppPause(bool paused) => _bayhold?.ApplicationPaused(paused);

    protected override void OnAppQuit()
    {
        // A quit is told as a pause first, while the session is still held, and only then is it
        // released.
        _bayhold?.ApplicationPaused(true);
        _bayhold?.Release();
        _bayhold = null;
    }
}
