namespace Mossgate.Playtest;

/// <summary>Ways into a level, through it and out of it. Tiles are pressed on the screen, as a player presses them.</summary>
public static class LevelRoutes
{
    private const int MostTaps = 600;
    private const int MostPurchases = 30;

    public static readonly Vector2 EmptyCorner = new(12, 12);

    public static VovGameGrid Grid => Controllers.VovModules.Dependencies.VovGrid;
    public static VovGameState State => Controllers.VovModules.Dependencies.VovState;
    public static VovGridView Board =>
        Scenes.FindFirst<VovGridView>() ?? throw new PlaytestException("No level is open.");

    /// <summary>Whether the replay has caught up with the rules, and they wait for a tap.</summary>
    public static bool IsIdle => Controllers.VovModules.Processor is { IsPaused: false, IsProcessing: false };

    public static bool IsDecided => State is { IsLevelCompleted: true } or { TurnsLeft: 0 };

    /// <summary>Opens one of the game's levels by its name, or a level file that is still being worked on by its path.</summary>
    public static void OpenLevel(this Driver driver, string name) =>
        driver.OpenLevel(
            Levels.Find(name)
                ?? (
                    File.Exists(name)
                        ? LevelFile.Read(name)
                        : throw new PlaytestException($"There is no level '{name}'.")
                )
        );

    /// <summary>Opens the level as if the story had just reached it, and waits for its first move.</summary>
    public static void OpenLevel(this Driver driver, GridConfig level)
    {
        if (Loader.LastSceneRequest is not (GameSceneRequest or VovSceneRequest))
        {
            driver.ReachWelcome();
            IslandRoutes.SilenceStory();
        }
        // A player is asked about notifications on the island, before any level could.
        IslandRoutes.Game.Notifications.SetConsentRequested(true);
        driver.Until(() => !Loader.IsLoading, "the scene to load");
        StartLevel(IslandRoutes.Bayhold, level);
        driver.AwaitLevel();
        // The rules are ready before the HUD has slid in.
        driver.Settle("Hud");
    }

    /// <summary>Does what the island's play button does, from any scene and for any level.</summary>
    public static void StartLevel(Bayhold bayhold, GridConfig level)
    {
        var balance = bayhold.Game.Balance;
        if (Levels.Story.ToList().IndexOf(level) is >= 0 and var index)
            balance.VovLevelsCompleted = index;
        Configs.Properties.UpdateProperties(bayhold.Game.Props);
        Transaction[] rewards = [Configs.VovGame.WinVovGameBaseReward, Controllers.Overworld.StarReward];
        Configs.VovBootstrapData.SetLevel(
            new LevelData(level, balance.VovLevelsCompleted, OverworldController.LevelDataLevelType, rewards)
        );
        Controllers.VovGame.Init(bayhold);
        Configs.VovBootstrapData.SetController(Controllers.VovGame);
        Loader.LoadScene(new VovSceneRequest(bayhold));
    }

    public static void AwaitLevel(this Driver driver) =>
        driver.Until(() => driver.IsInScene(Constants.SCENE_VOV) && (IsIdle || IsDecided), "the level to be ready");

    /// <summary>Presses a cell; rows count from the bottom.</summary>
    public static void TapCell(this Driver driver, Vector2Int cell) => driver.TapAt(PointOf(cell));

    /// <summary>Presses a tile as a player makes a move, and fails when something else would take the finger.</summary>
    public static void PressTile(this Driver driver, Vector2Int cell)
    {
        Node? hit = null;
        var reaches = driver.TryUntil(
            () =>
            {
                hit =
                    PointerDispatcher.Current is null || App.IsPaused ? null : PointerDispatcher.Raycast(PointOf(cell));
                return hit?.GetInParent<VovGameTileView>() is not null || hit?.GetInParent<VovGridView>() is not null;
            },
            2
        );
        if (!reaches)
            throw new PlaytestException(
                $"Cannot tap the cell {cell.X} {cell.Y}: "
                    + (hit is null ? "nothing takes taps there" : $"{hit.Path} covers it")
                    + "."
            );
        driver.TapAt(PointOf(cell));
    }

    private static Vector2 PointOf(Vector2Int cell) => Camera.Main!.WorldToScreen(Board.WorldPositionOf(cell));

    /// <summary>Fails unless the whole board lies in the area that the HUD leaves free, as the camera frames it.</summary>
    public static void ExpectFramed()
    {
        Canvas.ForceLayout();
        var free = Channels.SafeAreas[0].GetScreenSpaceRect();
        var (half, slack) = (Board.PixelsGridSize / 200f, 0.02f);
        foreach (var corner in (ReadOnlySpan<Vector2Int>)[new(0, 0), new(Grid.Width - 1, Grid.Height - 1)])
        {
            var middle = Board.WorldPositionOf(corner).XY;
            var reach = new Vector2(half - slack) * (corner == Vector2Int.Zero ? -1 : 1);
            if (!free.Contains(middle + reach))
                throw new PlaytestException($"The board reaches {middle + reach}, beyond the free area {free}.");
        }
    }

    /// <summary>Plays well until the level is won or the moves run out, and tells which.</summary>
    public static bool PlayLevel(this Driver driver, int taps = MostTaps) =>
        driver.Play(() => Players.Skilled(Grid, State), taps);

    /// <summary>Plays to a win, and buys more moves with coins out of thin air if it has to.</summary>
    public static void Win(this Driver driver)
    {
        for (var purchases = 0; !driver.PlayLevel(); purchases++)
        {
            if (purchases == MostPurchases)
                throw new PlaytestException("The level could not be won.");
            IslandRoutes.Grant(Configs.VovGame.TurnsConfig.Cost.Currency, Configs.VovGame.TurnsConfig.Cost.Amount);
            driver.Until("OutOfMoves");
            Scenes.FindFirst<BuyTurnsTimelineModule>()!.RefreshViewType();
            driver.BuyMoves();
        }
    }

    /// <summary>Wastes every move, and stops at the offer of more.</summary>
    /// <remarks>Poor play wins an easy level now and then: a test needs a level whose goal is out of reach.</remarks>
    public static void Lose(this Driver driver)
    {
        if (driver.Play(WorstTap, MostTaps))
            throw new PlaytestException("The level was won in spite of everything.");
        driver.Until("OutOfMoves/Close");
        driver.Wait(0.6f);
    }

    /// <summary>Takes the offer of more moves for coins.</summary>
    public static void BuyMoves(this Driver driver)
    {
        driver.Wait(0.6f);
        driver.Tap("ForCoins/Buy");
        driver.Until(
            () => IslandRoutes.Game.PopupManager.CurrentPopupRequest is ReceiveCurrenciesPopupRequest,
            "the bought moves"
        );
        driver.TapUntil(() => IsIdle);
    }

    /// <summary>From a won level through its screens to the island.</summary>
    public static void CollectWin(this Driver driver)
    {
        driver.Until("Reward/Collect");
        driver.TapUntil(() => Loader.IsLoading);
        driver.Until(Constants.SCENE_GAME);
    }

    /// <summary>From the offer of more moves to the next attempt, or to the island.</summary>
    public static void AcceptLoss(this Driver driver, bool retry)
    {
        driver.Tap("OutOfMoves/Close");
        driver.Until(() => Loader.IsLoading || driver.CanTap("Retry"), "the end of the level");
        if (!Loader.IsLoading)
            driver.Tap(retry ? "Retry" : "LevelFailed/Close");
        driver.Until(() => Loader.IsLoading, "the next scene");
        driver.Until(() => !Loader.IsLoading, "the next scene");
    }

    /// <summary>Taps an empty corner now and then, as one does on a screen that says "tap to continue".</summary>
    private static void TapUntil(this Driver driver, Func<bool> done)
    {
        // Far enough apart for the reward screen, which takes no click from a quick run of them.
        for (var taps = 0; !driver.TryUntil(done, 0.8f); taps++)
        {
            if (taps == 60)
                throw new PlaytestException("Tapping does not lead on.");
            driver.TapAt(EmptyCorner);
        }
    }

    private static bool Play(this Driver driver, Func<VovGameTile?> choose, int taps)
    {
        for (driver.AwaitLevel(); !IsDecided && taps > 0; driver.AwaitLevel(), taps--)
        {
            BoardAudit.CheckTiles();
            if (driver.CanTap("Tips/Continue"))
            {
                driver.Tap("Tips/Continue");
            }
            else if (SpotlitPowerButton() is { } button)
            {
                driver.Tap(button.Node);
            }
            else
            {
                var tile = choose() ?? throw new PlaytestException("No tap would do anything.");
                driver.TryUntil(() => BoardAudit.IsAtRest(tile), 2);
                driver.PressTile(tile.Position);
            }
        }
        return State.IsLevelCompleted;
    }

    public static UsablePowerButton? SpotlitPowerButton() =>
        State.IsInPowerMode()
            ? null
            : Scenes
                .FindAll<UsablePowerButton>()
                .Find(button =>
                    State
                        .MasksState.GetAllMaskItems()
                        .Any(mask => mask.MaskableID == button.GetInParent<StaticMaskable>()?.MaskableID)
                );

    public static VovGameTile? WorstTap()
    {
        var isGuided = State.IsInPowerMode() || State.MasksState.GetAllMaskItems().Length > 0;
        var group = State.AvailableMatchActions.MinBy(match =>
            (
                match.MatchTiles.Count(tile =>
                    State.ObjectiveStates.Any(goal => !goal.IsCompleted && goal.Config.IsObjectiveTile(tile.Config))
                ),
                match.MatchTiles.Length
            )
        );
        return isGuided || group is null ? Players.Skilled(Grid, State) : group.MatchTiles[0];
    }
}
