/*
 * Assembles the intro's nodes in code and returns the bootstrapper, the scene loader and the
 * screen's canvas. The canvas groups, text and director are made first, because the view is handed
 * references to them and the layers then place the same objects in the tree. The bootstrapper
 * comes last, since it needs both the finished view and the loader.
 */
namespace Mossgate.Content;

/// <summary>The scene that tells the opening story.</summary>
public static class IntroScene
{
    /// <summary>
    /// Both the animation's Id and the view's TapToContinueTweenAnimationID take this string, so
    /// that the view can find the pulse; the two must stay equal.
    /// </summary>
    private const string PromptTween = "TapToContinue";

    public static IEnumerable<Node> Build()
    {
        var (slides, caption, prompt) = (new CanvasGroup(), new CanvasGroup(), new CanvasGroup());
        var text = Kit.Text(size: 26, width: 980).Wrapping(84).At(0, 2).Named("Line");
        var box = Kit.Box(1100, 150, caption, Kit.Plate(Art.DialogBox, 1100, 150), text)
            .Named("Caption")
            .Anchored(Align.LowerCenter, 0, 56);
        var pulse = new TweenAnimation
        {
            Id = PromptTween,
            Build = node => node.TweenScale(1.06f, 0.6f).From(1).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
        };
        var invitation = Kit.Text("story.tap_to_continue", 22, 500, Palette.Parchment)
            .Named("TapToContinue")
            .Pinned(Align.LowerCenter, 0, 30)
            .Having(prompt, pulse);
        // The letterbox makes the skip button too, and it does nothing until it is wired to the
        // view below.
        var letterbox = StoryScreens.Letterbox(out var skip);

        var director = new PlayableDirector();
        var view = new IntroView
        {
            Director = director,
            IntroPlayableAsset = Story.Intro.Timeline,
            LetterboxView = letterbox,
            TextField = text,
            TextContainerCanvasGroup = caption,
            TapToContinueCanvasGroup = prompt,
            TapToContinueTweenAnimationID = PromptTween,
            StorySlideContainerCanvasGroup = slides,
            HideTextDuration = 0.2f,
            HideSlideDuration = 0.35f,
            ShowSlideDuration = 0.6f,
            ShowTextDuration = 0.35f,
        }.On(
            Kit.Layer(
                "Intro",
                director,
                StoryScreens.Night(),
                Kit.Layer("Slides", slides),
                letterbox,
                Kit.Layer("Words", Kit.FitsWidth(), box, invitation)
            )
        );
        // These two links have to wait for the view, which itself needs the director and the
        // letterbox to exist.
        director.Bind(IntroFile.ViewBinding, view);
        skip.Calls(view.OnSkipClicked);

        var loader = SceneParts.Loader();
        var bootstrapper = new IntroSceneBootstrapper
        {
            IntroView = view,
            SceneLoader = loader,
            SingletonTemplates = SceneParts.Singletons,
        };
        return [new Node("Bootstrapper", bootstrapper), loader.Node, Kit.Canvas("Screen", CanvasOrder.Screen, view)];
    }
}
