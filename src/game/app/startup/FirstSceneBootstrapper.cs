namespace KVT;

/// <summary>Starts the application: switches crash reporting on and asks for the welcome scene.</summary>
public sealed class FirstSceneBootstrapper : Component
{
    public static bool FirstSceneBootstrapped { get; private set; }

    protected override void OnStart()
    {
        ExceptionReporter.Init();
        LogListener.Instance.StartListening();
        InstallReferrerGooglePlay.Initialize();
        FirstSceneBootstrapped = true;
        Loader.LoadScene(new WelcomeSceneRequest());
    }
}
