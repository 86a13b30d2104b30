using System.Reflection;

namespace Mossgate.Content;

/// <summary>Makes the game's content known to the engine. A host calls this once, before the first frame.</summary>
public static class GameContent
{
    public static void Install()
    {
        Audio.Install();
        RegisterScenes();
        CreateAssets();
        ConsentDialog.Install();
        HouseAd.Install();
        SandboxStoreSheet.Install();

        Loader.Reset();
        // A level that has just been won is saved only when the island has started.
        App.HoldsQuit = () => Loader.IsLoading && Loader.LastSceneRequest is not WelcomeSceneRequest;
        Scenes.First = Constants.SCENE_FIRST;
    }

    private static void RegisterScenes()
    {
        Scenes.Register(Constants.SCENE_FIRST, FirstScene);
        Scenes.Register(Constants.SCENE_SPLASHSCREEN, LoadingScenes.Splash);
        Scenes.Register(Constants.SCENE_LOADING, LoadingScenes.Loading);
        Scenes.Register(Constants.SCENE_WELCOME, WelcomeScene.Build, "start", "interface");
        Scenes.Register(Constants.SCENE_INTRO, IntroScene.Build, "intro");
        Scenes.Register(AudioTestScene.Name, AudioTestScene.Build);
        Scenes.Register(Constants.SCENE_VISIT, VisitScene.Build, "island");
        Scenes.Register(Constants.SCENE_GAME, GameScene.Build, "island");
        Scenes.Register(Constants.SCENE_VOV, LevelScene.Build, "board");
    }

    /// <summary>Assets are made on first use, but a config must exist by the time the properties are fed.</summary>
    private static void CreateAssets()
    {
        var catalogues = typeof(GameContent).Assembly.GetExportedTypes();
        foreach (var property in catalogues.SelectMany(type => type.GetProperties(BindingFlags.Public | BindingFlags.Static)))
        {
            if (property.PropertyType.IsAssignableTo(typeof(Asset)) || property.PropertyType.IsAssignableTo(typeof(IEnumerable<Asset>)))
                property.GetValue(null, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
    }

    private static IEnumerable<Node> FirstScene() =>
        [Audio.Engine().Node, new Node("Orientation", new ScreenOrientationListener()), new Node("Bootstrapper", new FirstSceneBootstrapper(), new PointerDispatcher())];
}
