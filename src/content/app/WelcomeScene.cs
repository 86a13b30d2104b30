/*
 * Assembles the welcome screen: a bootstrapper node that holds the start-up logic, and a canvas
 * with the backdrop, logo, play button, links and message panel. The view is the hub, since the
 * buttons call its methods and it holds the labels and animations, while the bootstrapper gets the
 * view. Both are complete before the first node is handed out, because everything is built ahead
 * of the first yield.
 */
namespace Mossgate.Content;

/// <summary>The welcome screen: the logo over the island, and the way into the game.</summary>
public static class WelcomeScene
{
    private const float EntranceSeconds = 1.8f;

    public static IEnumerable<Node> Build()
    {
        var backdrop = WelcomeBackdrop.Build();
        var logo = Scenery.Place(StartArt.Logo, 630, 150, 0.8f).Named("Logo");
        var play = Kit.GreenButton("Play", width: 320, height: 108);
        // The entrance scales this box and not the button inside, which leaves the button's own
        // scale free for its pressed state. The centred pivot makes it grow from the middle.
        var playSpot = Kit.Box(320, 108, play).Anchored(Align.LowerCenter, 0, 34).Pivoted(0.5f, 0.5f).At(0, 90);
        var version = SmallPrint(null, 360).Aligned(Align.MiddleLeft).Anchored(Align.LowerLeft, 16, 8);
        var playerCode = SmallPrint(null, 360).Aligned(Align.MiddleLeft).Anchored(Align.LowerLeft, 16, 32);

        var view = new WelcomeView
        {
            VersionLabel = version.Localized,
            FriendCodeLabel = playerCode.Localized,
            PlayButton = play.Node,
            BackdropAnimation = backdrop,
            UiAnimation = Entrance(logo, playSpot),
            MessageView = AppScreens.WelcomeMessage(),
            BackgroundMusicChanger = Audio.Music(Clip.BackgroundMusic),
            FpsController = Controllers.FPS,
        };
        // Attached only now, because the view needs the button's node before the button can call
        // the view.
        play.Calls(view.OnPlayClicked);
        // This button covers the whole screen, and a pressed scale of 1 keeps it from shrinking
        // under the finger.
        var skip = new Button { PressedScale = 1, OnClick = view.OnSkipIntro }.On(Kit.Layer("Skip", new TapArea()));
        var links = Kit.Row(
                Link("Terms", "ORV_TOS", view.OnToSClicked),
                Link("Privacy", "settings.privacy_policy", view.OnPrivacyPolicyClicked)
            )
            .Spaced(24)
            .Anchored(Align.LowerRight, -16, 8);

        // One dispatcher serves both as the scene loader's event system and as a component of the
        // bootstrapper's node, so it must stay a single instance.
        var dispatcher = new PointerDispatcher();
        var bootstrapper = new WelcomeSceneBootstrapper
        {
            Controllers = [Controllers.FPS],
            PropertiesConfigSystem = Configs.Properties,
            WelcomeView = view,
            CloudSaveResolver = new WelcomeSceneCloudSaveResolver(),
            SceneLoader = new WelcomeSceneLoader { EventSystem = dispatcher },
            SingletonTemplates = SceneParts.Singletons,
        };

        yield return new Node(
            "Bootstrapper",
            bootstrapper,
            bootstrapper.CloudSaveResolver,
            bootstrapper.SceneLoader,
            dispatcher
        );
        // Order matters: the skip layer lies above the backdrop but below the play button and
        // links, so that they keep their own taps. The logo between them takes none, and the
        // message panel comes last to cover the rest.
        yield return Kit.Canvas("Welcome", CanvasOrder.Screen, view, view.UiAnimation, view.BackgroundMusicChanger)
            .With(
                backdrop,
                skip,
                Scenery.Stage("Title", out _, logo),
                playSpot,
                version,
                playerCode,
                links,
                view.MessageView
            );
    }

    private static Animator Entrance(Node logo, Node play)
    {
        var pop = Curve.Of(Ease.OutBack);
        // Logo and play button overlap in time: of 1.8 seconds the logo grows from 0.36 to 1.08,
        // and the button from 0.72 to 1.17. The curve overshoots full size a little before it
        // settles.
        var entrance = new AnimatorState("Entrance", EntranceSeconds)
        {
            Pose = t =>
            {
                logo.Scaled(pop.Evaluate(Maths.InverseLerp(0.2f, 0.6f, t)));
                play.Scaled(pop.Evaluate(Maths.InverseLerp(0.4f, 0.65f, t)));
            },
        };
        return new Animator { States = [entrance] };
    }

    /// <summary>
    /// A null key is for labels whose text the view supplies, such as the version and the player
    /// code.
    /// </summary>
    private static ZindleText SmallPrint(string? key, float width) => Kit.Outlined(key, 16, width, Palette.Sea.Dark);

    private static Button Link(string name, string key, Action onClick) =>
        Kit.Tappable(name, onClick, SmallPrint(key, 200).Hugging());
}
