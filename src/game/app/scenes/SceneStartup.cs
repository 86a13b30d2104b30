namespace KVT;

/// <summary>The steps with which every scene's start-up component begins.</summary>
public static class SceneStartup
{
    /// <summary>The request that led to the waking scene, or null (logged) when it is not of the expected kind.</summary>
    public static TRequest? TakeRequest<TRequest>()
        where TRequest : SceneRequest
    {
        var request = Loader.LastSceneRequest as TRequest;
        if (request is null)
            Log.Error("Scene was not loaded using Scene Loader!");
        else if (request is BayholdSceneRequest { Bayhold: null })
            Log.Error($"Bayhold in {typeof(TRequest).Name} is null.");
        return request;
    }

    public static void CreateSingletons(IEnumerable<Node> templates, Node parent)
    {
        foreach (var template in templates)
            template.Copy(parent);
    }

    /// <summary>Starts the sound, and keeps its effects off while the views take on the saved state.</summary>
    public static void InitViewsSilently(Bayhold bayhold, Action initViews)
    {
        var audio = AudioPlayer.Instance;
        audio?.Init(bayhold.Device.Settings);
        audio?.SFXOnOverride = false;
        initViews();
        audio?.SFXOnOverride = null;
    }

    /// <summary>Lets a finger wander about 2.5 mm before its touch counts as a drag.</summary>
    public static void SetDragThreshold(PointerDispatcher eventSystem) =>
        eventSystem.DragThreshold = Maths.RoundToInt(Screen.Dpi * 7 / 72);
}
