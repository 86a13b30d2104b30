namespace Mossgate.Playtest;

/// <summary>
/// Somebody who wants to see the story's end and never pays. They answer whatever is on the screen, and have no plan
/// that a restart could upset. They read the model to decide, and change it by taps only.
/// </summary>
public sealed partial class Player(Driver driver, Random dice, Chronicler chronicler)
{
    private const float GlanceSeconds = 0.3f;

    /// <summary>So many glances that lead nowhere are a dead end; a level lost ten times over takes fewer.</summary>
    private const int MostIdleGlances = 3000;

    private static Game Game => IslandRoutes.Game;
    private static PopupRequest? TopPopup => Game.PopupManager.OpenedPopupRequests is [.., var top] ? top : null;
    private static long Coins => Game.Balance.GetValue(CurrencyType.Coins);

    /// <summary>Plays until so many days have ended, or all of them, and the island has nothing more to say.</summary>
    public void PlayDays(int days)
    {
        driver.ReachWelcome();
        for (var (progress, glances) = (0, 0); ; glances++)
        {
            driver.Until(() => !Loader.IsLoading, "the next scene");
            chronicler.Observe(Game);
            if (Driver.ProblemCount > 0)
                throw new PlaytestException("The game logged an error.");
            if (chronicler.Progress != progress)
                (progress, glances) = (chronicler.Progress, 0);
            else if (glances > MostIdleGlances)
                throw new PlaytestException(
                    $"Nothing leads on from {TopPopup?.PopupRequestName ?? Scenes.Active?.Name}."
                );

            if (IsIslandQuiet)
            {
                ShootNewDay();
                if (Game.ChapterProgress.CurrentDayIndex >= days || _hasSeenEnding)
                    return;
            }
            Act();
        }
    }

    private void Act()
    {
        switch (Scenes.Active?.Name)
        {
            case Constants.SCENE_WELCOME:
                TapAny("Play");
                break;
            case Constants.SCENE_INTRO:
                driver.TapAt(Screen.Size / 2);
                break;
            case Constants.SCENE_VOV when TopPopup is null && LevelRoutes.IsIdle && !LevelRoutes.IsDecided:
                MakeMove();
                return;
            case Constants.SCENE_VOV when TopPopup is null:
                AnswerLevelScreens();
                break;
            case Constants.SCENE_GAME when FollowTutorial():
                break;
            case Constants.SCENE_GAME when IsIslandQuiet:
                ChooseWhatIsNext();
                break;
            default:
                Answer(TopPopup);
                break;
        }
        driver.Wait(GlanceSeconds);
    }

    /// <summary>Taps the first of these that is within reach just now.</summary>
    private bool TapAny(params string[] names)
    {
        if (names.SelectMany(Sight.Named).FirstOrDefault(Sight.CanTap) is not { } node)
            return false;
        driver.TapAt(Sight.AreaOf(node).Center);
        return true;
    }
}
