/*
 * Decides what the player does on the island, one glance at a time. PlayDays calls ShootNewDay
 * when the island is quiet; Act then tries FollowTutorial, next ChooseWhatIsNext on a quiet
 * island, and otherwise hands the top popup to Answer. Choices are made afresh from the game's
 * state, so a tap that finds nothing in reach is simply tried again at a later glance. Only
 * _hasSeenEnding is carried from one glance to the next.
 */
namespace Mossgate.Playtest;

// On the island: tutorials first, then popups, then chests, tasks and the next level.
public sealed partial class Player
{
    /// <summary>With fewer coins than this the player would rather wait for lives than buy them.</summary>
    private const int Plenty = 1200;

    private static readonly TimeSpan WaitForLives = TimeSpan.FromHours(2.5);

    /// <summary>
    /// Set when the closing popup is answered, but PlayDays acts on it only once the island is
    /// quiet, after that popup has gone.
    /// </summary>
    private bool _hasSeenEnding;

    private bool IsIslandQuiet =>
        driver.IsInScene(Constants.SCENE_GAME)
        && !Game.PopupManager.IsShowingPopup
        && !Controllers.Tutorial.TutorialInProgress;

    private static bool HasBusinessInTaskLog =>
        Controllers.OverworldObjective.CanAffordAnyCurrentObjective
        || Controllers.ChapterProgress.IsCurrentRewardAvailable();

    /// <summary>Taps where the hand points, or anywhere when the tutorial only talks.</summary>
    private bool FollowTutorial()
    {
        if (!Controllers.Tutorial.TutorialInProgress)
            return false;
        // A false result from TapAny lets Act fall through to Answer, so a popup over a silent
        // tutorial still gets its tap.
        if (driver.Find("TutorialView/Hand") is null || driver.Find("TutorialView/Hole") is not { } hole)
            return TapAny("TutorialBlocker");
        driver.TapAt(hole.ScreenRect.Center);
        return true;
    }

    private void ChooseWhatIsNext()
    {
        if (!TapAny("OpenChest"))
            TapAny(HasBusinessInTaskLog ? "Hud/Tasks" : "Hud/Play");
    }

    private void GetLives()
    {
        // Exactly 1200 coins still buys; 1199 waits.
        if (Coins >= Plenty)
        {
            TapAny("RefillLivesPopup/Refill");
            return;
        }
        // The clock moves while the game is minimised, so the hours pass as an absence. They do
        // not count as time played.
        chronicler.NoteWaitForLives();
        driver.Minimise();
        driver.MoveClock(WaitForLives);
        driver.Restore();
    }

    private void ShootNewDay()
    {
        // The index starts at zero, so index 4 is shot as day-05.
        var day = Game.ChapterProgress.CurrentDayIndex;
        if (chronicler.IsFirstSightOf(day))
            driver.Shot(Controllers.ChapterProgress.IsChapterFinished ? "the-end" : $"day-{day + 1:00}");
    }

    private void Answer(PopupRequest? popup)
    {
        switch (popup)
        {
            case null or FadeToBlackPopupRequest:
                break;
            // One time in 60 the skip button is looked for; if it is out of reach, the middle is
            // tapped as in the other 59.
            case DialogPopupRequest:
                // Now and then the rest of a scene is skipped, which must lead to the same island.
                if (dice.Next(60) > 0 || !TapAny("Skip"))
                    driver.TapAt(Screen.Size / 2);
                break;
            case ReceiveCurrenciesPopupRequest:
                TapAny("PackageState/Open", "RewardsState/Collect");
                break;
            case PowerupPopupRequest:
                TapAny("PowerupPopup/Continue");
                break;
            case TaskLogPopupRequest:
                UseTaskLog();
                break;
            case RenovateBuildingPopupRequest choice:
                ChooseLook(choice.Building);
                break;
            case RefillLivesPopupRequest:
                GetLives();
                break;
            case PlayVovGamePopupRequest:
                ChooseBoosters();
                TapAny("PlayVovGamePopup/Play");
                break;
            case ChapterCompletePopupRequest:
                // Read before the tap that closes the popup, while the chapter is still the one it
                // announces.
                _hasSeenEnding = Controllers.ChapterProgress.IsChapterFinished;
                TapAny("ChapterCompletePopup/Close");
                break;
            // TapAny keeps the order of the names, so an offer that can be declined is never
            // confirmed.
            default:
                TapAny("Decline", "Close", "Confirm");
                break;
        }
    }

    private void UseTaskLog()
    {
        // Leaves the log alone while a reward waits or a star is in flight; a later glance looks
        // again.
        if (Controllers.ChapterProgress.IsCurrentRewardAvailable() || driver.Find("FlyingStar") is not null)
            return;
        var affordable = Sight
            .Named("TaskLogPopup/Do")
            .Where(button =>
                button.GetInParent<PurchaseObjectiveView>() is { Data: var task }
                && Controllers.OverworldObjective.CanCompleteObjective(task)
            )
            .ToList();
        // Closes the log only when no task can be paid for. A drawn button that is out of reach
        // gets no tap, and the next glance draws again.
        if (affordable.Count == 0)
            TapAny("TaskLogPopup/Close");
        else if (affordable[dice.Next(affordable.Count)] is var button && Sight.CanTap(button))
            driver.TapAt(Sight.AreaOf(button).Center);
    }

    private void ChooseLook(BuildingConfig building)
    {
        // Numbered before filtering, so the index keeps its place among all looks: if only the
        // first and third can be paid for, the draw is between Variant1 and Variant3.
        var affordable = building
            .RenovatedAssets.Index()
            .Where(look => Game.Balance.CanSpendCurrencies(look.Item.Price))
            .ToList();
        if (!TapAny($"Variant{affordable[dice.Next(affordable.Count)].Index + 1}"))
            return;
        driver.Wait(GlanceSeconds);
        TapAny("RenovateBuildingPopup/Done");
    }
}
