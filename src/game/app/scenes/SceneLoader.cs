namespace KVT;

/// <summary>The way out of a scene: it holds one request until no other switch is running.</summary>
public class SceneLoader : Component
{
    // Never cleared: the switch unloads this scene, so a second request could only be a mistake.
    private SceneRequest? _dataToLoad;

    /// <summary>Whether a switch is under way or waiting, so that no other can be asked for.</summary>
    public bool IsBusy => _dataToLoad is not null || Loader.IsLoading;

    public void LoadScene(SceneRequest request)
    {
        if (_dataToLoad is not null)
        {
            Log.Error(
                $"Requested scene \"{request.SceneName}\" while already waiting to load \"{_dataToLoad.SceneName}\"."
            );
            return;
        }

        _dataToLoad = request;
        StartRoutine(WaitForLoader(request));
    }

    protected virtual void OnStartLoading() { }

    private IEnumerator WaitForLoader(SceneRequest request)
    {
        while (Loader.IsLoading)
            yield return null;
        OnStartLoading();
        Loader.LoadScene(request);
    }
}

/// <summary>A scene loader that lets no touch reach its scene once the switch has begun.</summary>
public abstract class InputBlockingSceneLoader : SceneLoader
{
    public required PointerDispatcher EventSystem { get; init; }

    protected override void OnStartLoading() => EventSystem.Enabled = false;
}

/// <summary>The way out of the island, a visit or a level.</summary>
public sealed class GameSceneLoader : InputBlockingSceneLoader;

/// <summary>The way out of the welcome screen.</summary>
public sealed class WelcomeSceneLoader : InputBlockingSceneLoader;

/// <summary>The way out of the intro.</summary>
public sealed class IntroSceneLoader : InputBlockingSceneLoader;
