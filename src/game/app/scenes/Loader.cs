namespace KVT;

/// <summary>Carries out one scene switch at a time. A loading scene holds one, which drives the switch.</summary>
public class Loader : Component
{
    /// <summary>The engine reports no more than this while it holds a scene's activation back.</summary>
    private const float HeldProgress = 0.9f;

    /// <summary>The frames in a row at the scene's own pace after which it is uncovered, and the longest it is held.</summary>
    private const int SteadyFrames = 2;

    private const float LongestHold = 1.5f;

    /// <summary>How long after the cover begins to lift no collection runs, unless the scene allocates more than this.</summary>
    private static readonly TimeSpan QuietStart = TimeSpan.FromSeconds(5);

    private const long QuietStartBytes = 24 << 20;

    private static Scene? _oldScene;

    /// <summary>The request of the running or last switch, from which a waking scene takes its data.</summary>
    public static SceneRequest? LastSceneRequest { get; private set; }

    public static bool IsLoading { get; private set; }

    public static void LoadScene(SceneRequest? request)
    {
        if (IsLoading)
        {
            var wanted = request?.SceneName ?? "(data.SceneName is null)";
            var running = LastSceneRequest?.SceneName ?? "(_data.SceneName is null)";
            Log.Error($"Requested scene \"{wanted}\" while \"{running}\" is being loaded.");
            return;
        }

        ArgumentNullException.ThrowIfNull(request);
        IsLoading = true;
        _oldScene = Scenes.Active;
        LastSceneRequest = request;
        Scenes.Load(request.LoaderSceneName);
    }

    /// <summary>Forgets any switch; for a fresh launch within one process.</summary>
    public static void Reset() => (IsLoading, LastSceneRequest, _oldScene) = (false, null, null);

    protected override void OnStart()
    {
        InstallReferrerGooglePlay.Initialize();
        if (IsLoading && LastSceneRequest is { } request)
            StartRoutine(DoLoadingRoutine(request));
    }

    protected virtual void OnStartLoading() { }

    protected virtual void SetProgress(float normalisedProgress) { }

    protected virtual IEnumerator DoIntroAnimation()
    {
        yield break;
    }

    protected virtual IEnumerator DoOutroAnimation()
    {
        yield break;
    }

    /// <summary>
    /// Holds the cover while the new scene's first frames wake what it holds and paint its pictures at their sizes, and
    /// while what the old scene left is collected, so that the slow frames of a start are never seen; the collector then
    /// keeps out of the first seconds of play. A long frame would also eat the uncovering, which steps by the frame's time.
    /// </summary>
    private static IEnumerator UnderTheCover()
    {
        yield return null;
        QuietCollector.Begin(QuietStart, QuietStartBytes);
        var (held, steady) = (0f, 0);
        while (steady < SteadyFrames && held < LongestHold)
        {
            yield return null;
            held += Frame.UnscaledDelta;
            steady = Frame.UnscaledDelta <= MathF.Max(1.5f / Frame.TargetRate, 1 / 30f) ? steady + 1 : 0;
        }
    }

    /// <summary>Reports the share of the duration gone by, once a frame, ending with 1.</summary>
    protected static IEnumerator Animate(float duration, Action<float> show)
    {
        for (var time = 0f; time < duration; )
        {
            time += Frame.Delta;
            show(Maths.Clamp01(time / duration));
            yield return null;
        }
        show(1);
    }

    private IEnumerator DoLoadingRoutine(SceneRequest request)
    {
        FrameNotes.Note($"covering for {request.SceneName}");
        OnStartLoading();
        SetProgress(0);
        yield return DoIntroAnimation();
        FrameNotes.Note("covered");

        if (_oldScene is not null)
            yield return Scenes.Unload(_oldScene.Name);
        _oldScene = null;
        yield return Scenes.UnloadUnusedAssets();

        StartRoutine(request.LoadDuringSceneSwitch());
        while (!request.HasCompleted)
        {
            SetProgress(request.Progress * request.LoadingWeight);
            yield return null;
        }

        var load = Scenes.Load(request.SceneName);
        load.AllowActivation = false;
        while (!load.IsDone)
        {
            load.AllowActivation = load.Progress >= HeldProgress;
            SetProgress(Maths.Lerp(request.LoadingWeight, 1, load.Progress));
            yield return null;
        }

        SetProgress(1);
        Scenes.Active = Scenes.Find(request.SceneName);
        yield return UnderTheCover();
        FrameNotes.Note($"uncovering {request.SceneName}");
        yield return DoOutroAnimation();
        FrameNotes.Note($"shown {request.SceneName}");

        Scenes.Unload(request.LoaderSceneName);
        Scenes.UnloadUnusedAssets();
        IsLoading = false;
    }
}
