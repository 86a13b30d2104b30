using System.Reflection;

namespace Mossgate.Content;

/// <summary>Makes the game's content known to the engine, in two steps between which a host can show a frame.</summary>
public static class GameContent
{
    public static void Install()
    {
        Register();
        Load();
    }

    /// <summary>The quick step, after which the first scene can be launched and drawn, but not yet run.</summary>
    public static void Register()
    {
        RegisterScenes();
        Scenes.First = Constants.SCENE_FIRST;
        ConsentDialog.Install();
        AddressNotice.Install();
        HouseAd.Install();
        SandboxStoreSheet.Install();

        Loader.Reset();
        // Each save is held against the island's content as it is opened, before the island is built.
        SaveRecovery.Bounds ??= SavedGameBounds;
        // The trusted clock counts the play time of each run on a node that outlives the scenes.
        AntiCheatDateTime.StartFocus ??= AntiCheatDateTimeComponent.Start;
        // A level that has just been won is saved only when the island has started.
        App.HoldsQuit = () => Loader.IsLoading && Loader.LastSceneRequest is not WelcomeSceneRequest;
    }

    /// <summary>The slow step: every data file is read, while other cores make the pictures and sounds.</summary>
    public static void Load()
    {
        Scenes.ReadPicturesAhead();
        Audio.Install();
        CreateAssets();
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
        Scenes.Register(Constants.SCENE_GAME, GameScene.Build, "island", "story");
        Scenes.Register(Constants.SCENE_VOV, LevelScene.Build, "board");
    }

    /// <summary>Assets are made on first use, but a config must exist by the time the properties are fed.</summary>
    private static void CreateAssets()
    {
        var catalogues = typeof(GameContent).Assembly.GetExportedTypes();
        foreach (
            var property in catalogues.SelectMany(type => type.GetProperties(BindingFlags.Public | BindingFlags.Static))
        )
        {
            if (
                property.PropertyType.IsAssignableTo(typeof(Asset))
                || property.PropertyType.IsAssignableTo(typeof(IEnumerable<Asset>))
            )
                property.GetValue(null, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
    }

    /// <summary>What knows from the island's content how far a saved game can have come.</summary>
    public static IEnumerable<IBoundsSavedGame> SavedGameBounds() =>
        [
            Controllers.Building,
            .. GameScene.ControllerOrder.OfType<IBoundsSavedGame>().Where(bounds => bounds != Controllers.Building),
        ];

    private static IEnumerable<Node> FirstScene() =>
        [
            new Node("Sky", new Camera { Background = Palette.Sea.Base }),
            Audio.Engine().Node,
            new Node("Orientation", new ScreenOrientationListener()),
            new Node("Bootstrapper", new FirstSceneBootstrapper(), new PointerDispatcher()),
        ];
}
