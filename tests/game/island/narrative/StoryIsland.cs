/*
 * Hosts the story tests: it wraps a RunningGame, loads scenes into its headless stage and offers
 * taps and lookups. A test constructs it, prepares the game's data, calls Enter, and then acts
 * through the stage. Disposal also fails the test if the stage has recorded problems.
 */
namespace Mossgate.Tests;

/// <summary>The whole island scene of a new game, in which only the chosen dialogs and tutorials are left to play.</summary>
public sealed class StoryIsland : IDisposable
{
    private readonly RunningGame _running = new();

    /// <summary>
    /// The names may be of dialogs or tutorials, and all others are marked as completed. Without
    /// names nothing is left to start by itself.
    /// </summary>
    public StoryIsland(params string[] leftToPlay)
    {
        foreach (var dialog in Story.Dialogs.Where(dialog => !leftToPlay.Contains(dialog.Name)))
            Game.StoryProgress.MarkDialogCompleted(dialog.Name);
        foreach (var tutorial in Story.Tutorials.Where(tutorial => !leftToPlay.Contains(tutorial.Name)))
            Game.Tutorial.AddCompletedTutorial(tutorial.Name, fireEvent: false);
        Stage.Add(Audio.Engine());
    }

    public HeadlessStage Stage => _running.Stage;
    public Game Game => _running.Game;
    /// <summary>
    /// Inactive nodes are searched too, so the view is found even while no dialog is open.
    /// </summary>
    public KVT.DialogView View => Scenes.FindFirst<KVT.DialogView>(includeInactive: true)!;
    public PopupRequest? TopPopup => Game.PopupManager.OpenedPopupRequests.LastOrDefault();

    /// <summary>A dialog that belongs to no story, in the words of the script files.</summary>
    public static Dialog Script(string script) =>
        Book($"dialogs:\n  - name: test\n    script: |\n      {script.ReplaceLineEndings("\n      ")}").Dialogs[0];

    public static StoryBook Book(string dialogs) =>
        new(
            [DataNode.Parse("test.yaml", dialogs)],
            DataNode.Parse("tutorials.yaml", "{ initial: level 1, tutorials: [] }")
        );

    /// <summary>
    /// Single throws when the character is missing or present twice, so a broken scene fails here.
    /// </summary>
    public static AnimatableCharacter Character(string id) =>
        Scenes.FindAll<AnimatableCharacter>(includeInactive: true).Single(character => character.Name == id);

    public static Node Find(string path) =>
        NodePath.Find(Scenes.Active!.Roots, path) ?? throw new InvalidOperationException($"The island has no {path}.");

    public StoryIsland Enter() => Enter(bayhold => new GameSceneRequest(bayhold, newGame: false));

    public StoryIsland Enter(Func<Bayhold, SceneRequest> request)
    {
        // Loading needs the stage to run, and three more steps let the new scene's components
        // start before the test touches them.
        Loader.LoadScene(request(_running.Bayhold));
        Stage.RunUntil(() => !Loader.IsLoading);
        Stage.Step(3);
        return this;
    }

    public void Open(Dialog dialog) => Controllers.Popup.Open(new DialogPopupRequest(dialog));

    public void TapScreen() => Stage.Tap(Screen.Size / 2);

    /// <summary>
    /// Taps on each check until another popup, or none, is uppermost. If the request is not on top
    /// to begin with, one tap ends it.
    /// </summary>
    public void TapThrough(PopupRequest? request) =>
        Stage.RunUntil(
            () =>
            {
                TapScreen();
                return TopPopup != request;
            },
            maxSeconds: 240
        );

    public void Dispose()
    {
        // There is no server here to give the store its prices.
        var problems = Stage.Problems.FindAll(entry => !entry.Message.Contains("pricepoints"));
        // The list is copied first because destroying a root alters the collection being walked.
        foreach (var root in Scenes.Loaded.SelectMany(scene => scene.Roots).ToList())
            root.DestroyNow();
        _running.Dispose();
        Assert.Empty(problems);
    }
}
