/*
 * Picks up the Bayhold of the welcome request on waking and creates the singletons, then wires up
 * the scene in OnInit: properties, controllers, sound, the view and last the cloud save resolver.
 * Later pauses and the quit go to the same Bayhold. If there is none, the wiring is skipped and
 * those calls do nothing.
 */
using TRELL.Storage;

namespace KVT;

/// <summary>Starts the welcome scene with the model root that the start-up has just built.</summary>
public sealed class WelcomeSceneBootstrapper : BootstrapperBase
{
    private Bayhold? _bayhold;

    public required PropertiesConfigSystem PropertiesConfigSystem { get; init; }
    public required WelcomeView WelcomeView { get; init; }
    public required SceneCloudSaveResolver CloudSaveResolver { get; init; }
    public required WelcomeSceneLoader SceneLoader { get; init; }
    public required IReadOnlyList<Node> SingletonTemplates { get; init; }

    protected override void OnWake()
    {
        if (SceneStartup.TakeRequest<WelcomeSceneRequest>() is not { } request)
            return;

        _bayhold = request.Bayhold;
        // The request has no Bayhold until its load has got past Firebase and opened the save, so
        // a null is logged only when Firebase gave no warning that could account for it.
        if (_bayhold is null && FirebaseServer.FirebaseAppStorageWarning == StorageWarning.None)
            Log.Error("Bayhold in WelcomeSceneRequest is null without a firebase warning.");
        SceneStartup.CreateSingletons(SingletonTemplates, Node);
    }

    protected override void OnInit()
    {
        App.KeepScreenAwake = true;
        if (_bayhold is { } bayhold)
        {
            PropertiesConfigSystem.UpdateProperties(bayhold.Game.Props);
            InitControllers(bayhold);
            AudioPlayer.Instance?.Init(bayhold.Device.Settings);
            // Comes before the resolver's save, so a save notice shown here has already emptied
            // the trust's SetAside when that save is made.
            WelcomeView.Init(bayhold, SceneLoader, FirebaseServer.FirebaseAppStorageWarning);
            // The scene's first save.
            CloudSaveResolver.Init(bayhold, SceneLoader);
        }

        FPSCounter.Create();
    }

    protected override void OnAppPause(bool paused) => _bayhold?.ApplicationPaused(paused);

    protected override void OnAppQuit()
    {
        // The pause is passed on while the session is still held; after the release the field is
        // cleared, so that a later callback does nothing.
        _bayhold?.ApplicationPaused(true);
        _bayhold?.Release();
        _bayhold = null;
    }
}
