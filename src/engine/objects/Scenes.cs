using System.Diagnostics;

namespace Mossgate.Engine;

/// <summary>Loads and unloads scenes by name; any number may be on stage at once.</summary>
public static class Scenes
{
    private static readonly Dictionary<string, Recipe> Recipes = [];
    private static readonly List<Scene> LoadedScenes = [];
    private static readonly List<SceneOperation> Operations = [];
    private static readonly Dictionary<string, TimeSpan> SlowestBuilds = [];
    private static readonly Dictionary<string, long> PaintedAhead = [];

    public static event Action<Scene>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;

    /// <summary>The scene that a host loads at launch.</summary>
    public static string? First { get; set; }

    /// <summary>The scene that takes new parentless nodes. There is none between its unloading and its successor.</summary>
    public static Scene? Active
    {
        get;
        set
        {
            field = value;
            if (value is null)
                return;
            foreach (var root in Between.RootList.ToArray())
                root.MoveToRootOf(value);
        }
    }

    public static IReadOnlyList<Scene> Loaded => LoadedScenes;

    /// <summary>The longest that each scene has taken to be built, have its pictures prepared and wake.</summary>
    public static IReadOnlyDictionary<string, TimeSpan> BuildTimes => SlowestBuilds;

    /// <summary>The most pixels that each scene's loading has painted ahead, which its build time follows.</summary>
    public static IReadOnlyDictionary<string, long> PixelsPaintedAhead => PaintedAhead;

    /// <summary>Every root on stage, those kept across scenes included.</summary>
    public static IEnumerable<Node> AllRoots => LoadedScenes.Append(Between).Append(Kept).SelectMany(s => s.RootList);

    internal static Scene Kept { get; } = new("(kept)");

    /// <summary>Holds what is made in the middle of a switch, until the next scene becomes the active one.</summary>
    internal static Scene Between { get; } = new("(between)");

    /// <summary>While no scene is active, one that is waking owns what it makes.</summary>
    internal static Scene HomeForNewNodes => Active ?? Waking ?? Between;

    private static Scene? Waking { get; set; }

    /// <param name="name">What the scene is loaded by.</param>
    /// <param name="build">Makes the scene's roots, anew for each load.</param>
    /// <param name="artFolders">Pictures to prepare while loading, beyond those that the built scene shows.</param>
    public static void Register(string name, Func<IEnumerable<Node>> build, params string[] artFolders) =>
        Recipes[name] = new Recipe(build, artFolders);

    /// <summary>Builds every registered scene and leaves it off stage, for checks of the content.</summary>
    public static Dictionary<string, Node[]> BuildAllOffStage() =>
        Recipes.ToDictionary(recipe => recipe.Key, recipe => recipe.Value.Build().ToArray());

    public static Scene? Find(string name) => LoadedScenes.FindLast(scene => scene.Name == name);

    public static T? FindFirst<T>(bool includeInactive = false)
        where T : class =>
        SearchedRoots(includeInactive)
            .Select(root => root.GetInChildren<T>(includeInactive))
            .FirstOrDefault(found => found is not null);

    public static List<T> FindAll<T>(bool includeInactive = false)
        where T : class => [.. SearchedRoots(includeInactive).SelectMany(r => r.GetAllInChildren<T>(includeInactive))];

    public static SceneOperation Load(string name)
    {
        var recipe = RecipeOf(name);
        return Enqueue(new SceneOperation(name, operation => LoadSteps(operation, recipe)));
    }

    /// <summary>Starts reading the pictures of the registered scenes in the background, in their order.</summary>
    public static void ReadPicturesAhead() =>
        PicturePreparation.ReadAhead([.. Recipes.Values.SelectMany(recipe => recipe.ArtFolders).Distinct()]);

    /// <summary>Puts the first scene on stage.</summary>
    public static void Launch() =>
        LoadNow(First ?? throw new InvalidOperationException("No scene has been named as the first."));

    /// <summary>Builds and wakes a scene inside this call; it becomes the active one if there is none.</summary>
    public static Scene LoadNow(string name)
    {
        var scene = Activate(name, [.. RecipeOf(name).Build()]);
        Active ??= scene;
        return scene;
    }

    public static SceneOperation Unload(string name)
    {
        var scene = LoadedScenes.Find(loaded => loaded.Name == name);
        return Enqueue(new SceneOperation(name, _ => UnloadSteps(scene)));
    }

    /// <summary>Lets go of the pictures that have not been drawn lately.</summary>
    public static SceneOperation UnloadUnusedAssets() => Enqueue(new SceneOperation("", _ => TrimSteps()));

    internal static void Broadcast(Hook hook)
    {
        foreach (var component in FindAll<Component>())
        {
            if (component is { HasWoken: true, IsDestroyed: false })
                component.Run(hook);
        }
    }

    internal static void Advance()
    {
        for (int i = 0, count = Operations.Count; i < count; i++)
        {
            if (!WaitsBehindAnother(i))
                Advance(Operations[i]);
        }
        Operations.RemoveAll(static operation => operation.IsDone);
    }

    internal static void UnloadAll()
    {
        Operations.Clear();
        PaintedAhead.Clear();
        while (LoadedScenes is [.., var last])
            Remove(last);
        Kept.DestroyAll();
        Between.DestroyAll();
        Kept.IsLoaded = Between.IsLoaded = true;
        (SceneLoaded, SceneUnloaded) = (null, null);
    }

    private static void Advance(SceneOperation operation)
    {
        try
        {
            if (operation.Steps.MoveNext())
                return;
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        (operation.Progress, operation.IsDone) = (1, true);
    }

    private static bool WaitsBehindAnother(int index)
    {
        for (var i = 0; i < index; i++)
        {
            if (!Operations[i].IsDone && Operations[i].SceneName == Operations[index].SceneName)
                return true;
        }
        return false;
    }

    private static IEnumerable<Node> SearchedRoots(bool includeInactive) =>
        AllRoots.Where(root => !root.IsTemplate && (includeInactive || root.Active));

    private static Recipe RecipeOf(string name) =>
        Recipes.GetValueOrDefault(name) ?? throw new ArgumentException($"There is no scene named '{name}'.");

    private static SceneOperation Enqueue(SceneOperation operation)
    {
        Operations.Add(operation);
        return operation;
    }

    private static IEnumerator LoadSteps(SceneOperation operation, Recipe recipe)
    {
        var watch = Stopwatch.StartNew();
        // Other cores paint the folders' pictures while this one builds.
        var pictures = PicturePreparation.Start(recipe.ArtFolders);
        Node[] roots = [.. recipe.Build()];
        pictures.Include(roots);
        PaintedAhead[operation.SceneName] = Math.Max(
            PaintedAhead.GetValueOrDefault(operation.SceneName),
            pictures.Pixels
        );
        while (!pictures.IsDone)
        {
            operation.Progress = SceneOperation.ReadyProgress * (0.2f + 0.75f * pictures.Progress);
            yield return null;
        }

        watch.Stop();
        operation.Progress = SceneOperation.ReadyProgress;
        while (!operation.AllowActivation)
            yield return null;

        watch.Start();
        Activate(operation.SceneName, roots);
        if (watch.Elapsed > SlowestBuilds.GetValueOrDefault(operation.SceneName))
            SlowestBuilds[operation.SceneName] = watch.Elapsed;
    }

    private static Scene Activate(string name, Node[] roots)
    {
        var scene = new Scene(name);
        LoadedScenes.Add(scene);
        Waking = scene;
        foreach (var root in roots)
            root.MoveToRootOf(scene, wake: false);
        foreach (var root in roots)
            root.RefreshActivity();
        Log.Guard(Canvas.ForceLayout);
        Log.Guard(() => SceneLoaded?.Invoke(scene));
        Lifecycle.StartNewcomers();
        Waking = null;
        return scene;
    }

    private static IEnumerator UnloadSteps(Scene? scene)
    {
        if (scene is { IsLoaded: true })
            Remove(scene);
        yield break;
    }

    private static IEnumerator TrimSteps()
    {
        RasterCache.Trim();
        yield break;
    }

    private static void Remove(Scene scene)
    {
        scene.DestroyAll();
        LoadedScenes.Remove(scene);
        if (Active == scene)
            Active = null;
        Log.Guard(() => SceneUnloaded?.Invoke(scene));
    }

    private sealed record Recipe(Func<IEnumerable<Node>> Build, string[] ArtFolders);
}
