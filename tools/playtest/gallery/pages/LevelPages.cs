/*
 * Lists the gallery pages of a puzzle level: a run of screens repeated for each available
 * language, then boards made for one effect each, a shuffle and a premium level. The language
 * screens form a chain, where a page's action starts from the screen that the page before it left,
 * so they must run in list order. The effect and shuffle pages build their own board through Start
 * and need a running game but no particular screen. Whatever a page needs to wait for is awaited
 * through the driver, while Settle is set on the page itself.
 */
namespace Mossgate.Playtest;

/// <summary>A level from its popup to its reward, in each language, and every effect at its height.</summary>
public sealed class LevelPages : IGalleryPages
{
    /// <summary>
    /// The languages come first and one after another, so that no chain of screens is broken by
    /// another language. The shuffle board shifts its letters by one in each row (r g b y, then g b
    /// y r, then b y r g), which leaves no two equal letters side by side or one above the other. A
    /// change that makes two neighbours equal gives the board a move, and the wait for the notice
    /// may then fail.
    /// </summary>
    public IEnumerable<GalleryPage> Pages =>
        [
            .. Localization.AvailableCultures.SelectMany(culture =>
                Screens(culture).Select(page => page with { Name = NameIn(culture, page) })
            ),
            Effect("pop", "r r", 0.3f),
            Effect("rocket", "> .", 0.28f),
            Effect("bomb", "* .", 0.26f),
            Effect("fan", "@ .", 0.5f),
            Effect("rocket-rocket", "> ^", 1),
            Effect("bomb-rocket", "* >", 1.2f),
            Effect("bomb-bomb", "* *", 1.2f),
            Effect("fan-rocket", "@ >", 1.3f),
            Effect("fan-fan", "@ @", 1.55f),
            new("level-shuffle", driver => Start(driver, "r g b y\n  g b y r\n  b y r g", "ShuffleNotice"))
            {
                Settle = 0.6f,
            },
            new("level-premium", Premium),
        ];

    /// <summary>
    /// The language code keeps the names apart, since the same screens come back for each culture:
    /// "board" becomes "level-board-de" in German.
    /// </summary>
    private static string NameIn(Localization.Culture culture, GalleryPage page) =>
        $"level-{page.Name}-{culture.Info.TwoLetterISOLanguageName}";

    /// <summary>
    /// The culture is set in the first page alone and the others inherit it. "give-up" taps a
    /// button of the pause panel, "out-of-moves" continues from there and loses, and "complete" and
    /// "reward" merely wait for what the win in "win-clear" set going. Moving or removing a page
    /// therefore breaks the taps of those after it.
    /// </summary>
    private static IEnumerable<GalleryPage> Screens(Localization.Culture culture) =>
        [
            new("tutorial", driver => OpenIn(culture, driver)),
            // A tip that any click closes, with its prompt inside the bubble.
            new("tutorial-tip", driver => Then(() => driver.TapCell(new(3, 3)), () => driver.Until("Prompt"))),
            // The tip about moves, which points at the level's panel.
            new(
                "tutorial-moves",
                driver => Then(() => driver.Tap("Tips/Continue"), () => driver.Wait(0.6f), () => driver.Until("Prompt"))
            ),
            // Where a tip finds no room beside the board, the board leaves it a band above or below itself.
            new("tutorial-bomb", driver => driver.OpenLevel("story-003")),
            new("tutorial-bomb-tip", driver => Then(() => driver.TapCell(new(3, 3)), () => driver.Wait(2.5f))),
            // Leaving the bomb's level after a move costs a life, which the pages after it still need.
            new(
                "tutorial-crates",
                driver => Then(() => IslandRoutes.Grant(CurrencyConfigs.Lives, 1), () => driver.OpenLevel("story-009"))
            ),
            new("tutorial-power-up", driver => driver.OpenLevel("story-014")),
            // The mallet's tips, which keep beside the board where the screen leaves room for them.
            new("tutorial-mallet", driver => driver.OpenLevel("story-008")),
            new("tutorial-mallet-aim", driver => driver.Tap("Mallet")),
            new("board", driver => driver.OpenLevel(Levels.Story.First(level => level.IsHardLevel))),
            new("pause", driver => Then(() => driver.PlayLevel(taps: 1), () => driver.Tap("Pause"))),
            new("give-up", driver => driver.Tap("Quit")),
            new(
                "out-of-moves",
                driver => Then(() => driver.Tap("GiveUpPanel/Continue"), () => driver.Wait(0.5f), driver.Lose)
            ),
            new("failed", driver => Then(() => driver.Tap("OutOfMoves/Close"), () => driver.Until("Retry"))),
            new("popup-hard", driver => Then(() => driver.Tap("LevelFailed/Close"), () => OpenPopup(driver))),
            new("intro", driver => Then(() => driver.Tap("PlayVovGamePopup/Play"), () => driver.Until("Intro")))
            {
                Settle = 1.2f,
            },
            new(
                "win-clear",
                driver => Then(() => driver.OpenLevel("story-011"), driver.Win, () => driver.Until("WinClearCoins"))
            )
            {
                Settle = 0.8f,
            },
            new("complete", driver => driver.Until("LevelComplete")),
            new("reward", driver => driver.Until("Reward")) { Settle = 2 },
            new("popup", driver => Then(driver.CollectWin, () => OpenPopup(driver))),
        ];

    /// <summary>
    /// Runs the steps in order on the calling thread. A step that throws ends the page there, and
    /// the steps after it do not run.
    /// </summary>
    private static void Then(params Action[] steps) => Array.ForEach(steps, step => step());

    /// <summary>
    /// Popups left by the previous language are closed before the culture changes and the first
    /// level opens, so the chain begins from the same state each time.
    /// </summary>
    private static void OpenIn(Localization.Culture culture, Driver driver)
    {
        IslandRoutes.Game.PopupManager.CloseAllOpenPopups();
        Localization.CurrentCulture = culture;
        driver.OpenLevel("story-001");
    }

    /// <summary>
    /// Its callers come from a closed failure panel or a collected win, so it waits for the game
    /// scene before it opens the popup. Each call grants three more rockets, so the popup has
    /// boosters to offer.
    /// </summary>
    private static void OpenPopup(Driver driver)
    {
        driver.Until(Constants.SCENE_GAME);
        IslandRoutes.Grant(CurrencyConfigs.BoosterRocket, 3);
        Controllers.Popup.Open(new PlayVovGamePopupRequest(Controllers.VovGame));
    }

    /// <summary>
    /// Sets the pair in the middle of an otherwise sparse board, taps it, and passes the peak on as
    /// the page's Settle.
    /// </summary>
    private static GalleryPage Effect(string name, string pair, float peak) =>
        new(
            $"level-effect-{name}",
            driver =>
            {
                // Ends with a line break and two spaces because the board is an indented block in
                // the level's text, and a line without the indent would fall out of it.
                const string row = ". . . . . . . . .\n  ";
                // Gives eight rows of nine cells. The pair stands in columns 4 and 5 counted from
                // zero, with three rows below it, which is why the tap goes to (4, 3) with rows
                // counted upward.
                Start(
                    driver,
                    $"{row}{row}{row}. . . . g g . . .\n  . . . b {pair} b . .\n  . . . . y y . . .\n  {row}{row}",
                    Constants.SCENE_VOV
                );
                driver.AwaitLevel();
                driver.Wait(1);
                driver.TapCell(new(4, 3));
            }
        )
        {
            Settle = peak,
        };

    /// <summary>
    /// The VIP state is set before the level opens, and nothing in this class takes it back, so a
    /// page added after this one would run with it.
    /// </summary>
    private static void Premium(Driver driver)
    {
        Controllers.VIP.SetVip(true);
        driver.OpenLevel("story-050");
    }

    /// <summary>
    /// Parses a level from text and waits until the named thing appears. The goals of 400 are far
    /// beyond the 72 cells of an effect board, so one tap cannot win the level. The doubled braces
    /// stand for single ones in the text, and the first board row gets its indent here while later
    /// rows bring their own.
    /// </summary>
    private static void Start(Driver driver, string board, string until)
    {
        IslandRoutes.Game.PopupManager.CloseAllOpenPopups();
        var level = LevelFile.Parse(
            "gallery",
            $"moves: 30\ngoals: {{ coral: 400, sea: 400 }}\ncolors: [coral, sun, leaf, sea, plum]\nboard: |\n  {board}"
        );
        LevelRoutes.StartLevel(IslandRoutes.Bayhold, level);
        driver.Until(until);
    }
}
