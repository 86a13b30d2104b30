/*
 * Fills the chronicle in two ways: handlers on the game's events tally coins, lives, popups and
 * finished scenes, while CopyFrom takes over the totals that the game keeps itself. The player
 * calls Observe at every glance, which hooks up a new game object and then copies. EndLaunch must
 * run once per launch, before the chronicle is written. Repeats are logged as errors, and the
 * player stops when it finds the problem count above zero.
 */
namespace Mossgate.Playtest;

/// <summary>Keeps the chronicle of one launch, and fails the run when the story repeats or skips itself.</summary>
public sealed class Chronicler(Chronicle chronicle)
{
    private const string Intro = "intro";

    private Game? _game;

    /// <summary>Changes whenever the player gets anywhere.</summary>
    public int Progress => chronicle.Watched.Count + chronicle.LevelsWon + (_game?.StoryProgress.ProgressIndex ?? 0);

    /// <summary>Catches up with the game, which is another object after every return to the welcome screen.</summary>
    public void Observe(Game game)
    {
        // Follow must run once per game object; subscribing at every glance would count the same
        // coins many times over.
        if (game != _game)
            Follow(game);
        // The intro enters Watched only after the game has marked it as shown, so meeting its
        // scene after that means a second showing.
        if (Scenes.Active?.Name == Constants.SCENE_INTRO && chronicle.Watched.Contains(Intro))
            ReportRepeat(Intro);
        CopyFrom(game);
    }

    /// <summary>
    /// Asking also records the day, so a second call for it gives false, in later launches too.
    /// </summary>
    public bool IsFirstSightOf(int day) => chronicle.DaysSeen.Add(day);

    /// <summary>
    /// Needed for thinking time, which moves the clock and so is missing from the frame time that
    /// EndLaunch adds.
    /// </summary>
    public void NotePlayed(TimeSpan time) => chronicle.Played += time;

    public void NoteWaitForLives() => chronicle.WaitsForLives++;

    public void EndLaunch(TimeSpan played, bool isKilled)
    {
        chronicle.Launches++;
        chronicle.Kills += isKilled ? 1 : 0;
        chronicle.Errors += Driver.ProblemCount;
        NotePlayed(played);
        // Catches what changed since the last glance. With no game observed, the totals of earlier
        // launches stand.
        if (_game is not null)
            CopyFrom(_game);
    }

    /// <summary>At the story's end, everything that was written must have been shown.</summary>
    public static void CheckNothingWasMissed(Game game)
    {
        string[] missed =
        [
            .. Story.Dialogs.Select(dialog => dialog.Name).Where(name => !game.StoryProgress.IsDialogComplete(name)),
            .. Story.Tutorials.Select(tutorial => tutorial.Name).Where(name => !game.Tutorial.HasCompleted(name)),
            .. Controllers
                .PowerUp.PowerupTutorialConfigs.Select(config => config.CurrencyConfig.Name)
                .Except(game.CompletedPowerUpTutorials),
        ];
        if (missed.Length > 0)
            throw new PlaytestException($"The story ended without these: {string.Join(", ", missed)}.");
    }

    // Logged and not thrown, since most of these are noticed in the middle of the game's own code.
    private static void ReportRepeat(string name) => Log.Error($"The {name} has played twice.");

    private static void Count(SortedDictionary<string, long> tally, string key, Currencies currencies)
    {
        // Spending that holds no coins, such as a life alone, leaves no entry in the tally.
        if (currencies.GetValue(CurrencyType.Coins) is > 0 and var coins)
            tally[key] = tally.GetValueOrDefault(key) + coins;
    }

    private void CopyFrom(Game game)
    {
        (chronicle.LevelsWon, chronicle.DaysEnded) = (
            game.Balance.VovLevelsCompleted,
            game.ChapterProgress.CurrentDayIndex
        );
        chronicle.Coins = game.Balance.GetValue(CurrencyType.Coins);
        if (game.IntroCinematicShown)
            chronicle.Watched.Add(Intro);
    }

    private void Follow(Game game)
    {
        _game = game;
        game.StoryProgress.DialogCompletedEvent += name => NoteWatched($"dialog {name}");
        game.Tutorial.TutorialCompletedEvent += name => NoteWatched($"tutorial {name}");
        game.PopupManager.PopupOpenedEvent += request => chronicle.Popups.Add(request.PopupRequestName);
        game.Balance.CurrenciesEarnedEvent += (earned, source) =>
            Count(chronicle.CoinsEarned, source is null or "" ? "Other" : source, earned);
        game.Balance.CurrenciesSpendEvent += (spent, drain) =>
        {
            Count(chronicle.CoinsSpent, $"{drain}", spent);
            // Lives spent stand for levels lost: one life spent during an unlimited spell adds 1
            // to LevelsLost and 0 to LivesLost.
            var lives = (int)spent.GetValue(CurrencyType.Lives);
            chronicle.LevelsLost += lives;
            chronicle.LivesLost += game.Balance.IsInfinite(CurrencyType.Lives) ? 0 : lives;
        };
    }

    private void NoteWatched(string name)
    {
        // The set outlives the launch, so a scene replayed after a restart is reported as well.
        if (!chronicle.Watched.Add(name))
            ReportRepeat(name);
    }
}
