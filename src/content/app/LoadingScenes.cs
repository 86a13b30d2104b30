/*
 * Builds the splash and loading screens as node trees, each with a progress bar from the same
 * helper. Both methods are iterators, so nothing is built until the scene's nodes are enumerated,
 * and a second enumeration builds a second set. The splash is animated here by a pose function
 * over time, while the loading screen only hands its two fading layers, their durations and the
 * bar to the loader.
 */
namespace Mossgate.Content;

/// <summary>The two scenes that cover a switch. They hold no singleton, for they end after the next scene has woken.</summary>
public static class LoadingScenes
{
    private const float SplashSeconds = 2.2f;

    public static IEnumerable<Node> Splash()
    {
        var emblem = Kit.Picture(StartArt.Quillfen, 280).At(0, 76);
        var name = Kit.Outlined(size: 72, width: 600, outline: Palette.Sea.Dark).Saying("Quillfen").At(0, -120);
        var bar = ProgressBar().At(0, -280).Inactive();
        // The bar starts hidden and appears at its first change of value, so a start that reports
        // no progress shows no empty bar.
        bar.ValueChanged += _ => bar.Node.SetActive(true);
        var nameGroup = name.Node.Add<CanvasGroup>();
        var pop = Curve.Of(Ease.OutBack);

        // The opening state needs the splash for its end, and the splash needs the state for its
        // animator. The variable is therefore declared first, and the lambda reads it only when
        // the animation ends.
        SplashQuillfen? splash = null;
        var opening = new AnimatorState("Opening", SplashSeconds)
        {
            Pose = Pose,
            Ended = () => splash?.FinishedPlaying(),
        };
        splash = new SplashQuillfen
        {
            Clip = new SoundSource { Sound = Sound.Load("splash"), Group = Audio.EffectsGroup },
            SplashAnimator = new Animator
            {
                States = [opening, new AnimatorState("Skipped", 0) { Pose = _ => Pose(1) }],
                Transitions =
                [
                    new AnimatorTransition(from: null, to: "Skipped") { Trigger = SplashQuillfen.SkipTrigger },
                ],
            },
            CanvasGroup = new CanvasGroup(),
            Progressbar = bar,
        };
        // Sets the first frame at once, so that the emblem and name do not stand there complete
        // before the animator's first pose.
        Pose(0);

        yield return Kit.Canvas(
                "Splash",
                CanvasOrder.Loading,
                Scenery.Seascape().With(new TapArea()),
                emblem,
                name,
                bar
            )
            .With(splash, splash.Clip, splash.SplashAnimator, splash.CanvasGroup);

        // Takes the played part of the opening, from 0 to 1. Of 2.2 seconds the emblem grows
        // during the first 0.66, and the name fades in from 0.44 to 0.99. The skipped state passes
        // 1 and so lands on the finished picture.
        void Pose(float t)
        {
            emblem.Scaled(pop.Evaluate(Maths.InverseLerp(0, 0.3f, t)));
            nameGroup.Alpha = Maths.InverseLerp(0.2f, 0.45f, t);
        }
    }

    public static IEnumerable<Node> Loading()
    {
        var bar = ProgressBar().At(0, -280);
        // Sky and rest start transparent in separate groups, so that the loader can fade them in
        // at different speeds.
        var sky = new CanvasGroup { Alpha = 0 }.On(Kit.Layer("Sky", new TapArea(), Scenery.Seascape()));
        var rest = new CanvasGroup { Alpha = 0 }.On(
            Kit.Layer(
                "Rest",
                Scenery.Stage(
                    "Scenery",
                    out _,
                    Scenery.Place(StartArt.Logo, 640, 170, 0.66f),
                    Scenery.Place(Sprite.Load("island/boat"), 668, 560, 1.35f).Afloat()
                ),
                Kit.Outlined("loading_screen.loading", 28, 500, Palette.Sea.Dark).At(0, -232),
                bar
            )
        );

        // A level is a minute's play, so the way into it is kept short.
        var loader = new KVTRLoader
        {
            SkyCanvas = sky,
            SkyFadeDuration = 0.35f,
            RestCanvas = rest,
            RestFadeDuration = 0.2f,
            Progressbar = bar,
        };
        yield return Kit.Canvas("Loading", CanvasOrder.Loading, loader, sky, rest);
    }

    private static Slider ProgressBar()
    {
        // The groove is inset by 8 on each side of the 480 by 40 track, which leaves 464 by 24 for
        // the fill. A change to the track's height or the inset needs the plate's height of 24
        // changed too.
        var fill = Kit.Plate(Art.ProgressFillGold, 64, 24).Named("Fill").Stretched();
        var groove = Kit.Layer("Groove", fill).Stretched(Insets.All(8));
        return new Slider { Fill = fill.Node, Interactable = false }
            .On(Kit.Box(480, 40, Kit.Plate(Art.ProgressTrack, 480, 40), groove))
            .Named("Progress");
    }
}
