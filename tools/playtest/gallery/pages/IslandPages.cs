/*
 * Walks one island through the story and pictures it on the way, then shows the looks of the
 * houses side by side on the gallery's stage. Page prepares each island view: it undoes what
 * earlier pages left behind, skips to the story task and then runs the page's own step. The pages
 * share the same running game, so their order counts: those with a named task come before those
 * with null, which show the island at its end.
 */
using KVTEditor;

namespace Mossgate.Playtest;

/// <summary>The island through its ten days, its screens, and every look of every house.</summary>
public sealed class IslandPages : IGalleryPages
{
    public IEnumerable<GalleryPage> Pages =>
        [
            Page("island-opening", "lane_brambles", _ => { }),
            Page("island-day-1", "lane_brambles", ShowWholeIsland),
            Page("island-task-log", "cottage_garden", driver => driver.Tap("Tasks")),
            Page("island-shop", "cottage_garden", driver => driver.Tap("Build")),
            Page("island-decoration-drag", "cottage_garden", HoldDecoration),
            Page(
                "island-locked-decoration",
                "cottage_garden",
                _ => Controllers.Popup.Open(new LockedDecorationPopupRequest(Decorations.All[^3]))
            ),
            Page("island-renovation", "boathouse_choose", ChooseLook),
            Page("island-day-5", "greenhouse_beds", ShowWholeIsland),
            Page("island-day-7", "tree_clear", ShowWholeIsland),
            Page("island-task-log-full", "tree_clear", driver => driver.Tap("Tasks")),
            Page("island-day-10", null, ShowWholeIsland),
            .. Buildings
                .Sites.Where(site => site.IsHouse)
                .Select(site => Page($"island-finished-{site.Id}", null, _ => LookAt(site))),
            Page("island-free-cells", null, ShowFreeCells),
            Page("island-story-finished", null, driver => driver.Tap("Tasks")),
            Page("island-chapter-complete", null, driver => driver.Tap("Play")),
            .. Buildings
                .Sites.Where(site => site.IsHouse)
                .Select(site => new GalleryPage($"island-looks-{site.Id}", _ => ShowLooks(site.Config))),
        ];

    /// <summary>
    /// Looked up at each use rather than kept, so it is the operator of the scene now loaded.
    /// </summary>
    private static CameraOperator2DView Operator => Scenes.FindFirst<CameraOperator2DView>()!;

    /// <summary>
    /// The resets answer to what the pages below do. ShowWholeIsland hides the HUD and turns on the
    /// cinematic camera, ShowFreeCells adds an editor, and others leave popups open. A page that
    /// changes something else on the island needs its own reset here, or the change shows in the
    /// pages after it.
    /// </summary>
    private static GalleryPage Page(string name, string? task, Action<Driver> setUp) =>
        new(
            name,
            driver =>
            {
                driver.ReachQuietIsland();
                IslandRoutes.Game.PopupManager.CloseAllOpenPopups();
                // A hidden HUD is inactive, so the search must include inactive nodes to find it
                // again.
                Scenes.FindFirst<HUDView>(includeInactive: true)!.Node.SetActive(true);
                Scenes.FindFirst<IslandDecorEditorView>()?.Node.Destroy();
                Operator.DisableCameraCinematicMode(applyZoom: false, 0);
                Operator.LevelOfDetail = 360;
                driver.SkipToTask(task);
                setUp(driver);
            }
        )
        {
            Settle = 3,
        };

    // Held over free ground, as a finger would carry it from the shop.
    private static void HoldDecoration(Driver driver)
    {
        driver.Tap("Build");
        driver.Until("DecorationBuildPopup");
        var popup = Scenes.FindFirst<DecorationBuildPopup>()!;
        popup.StartDraggingWorld(Decorations.All[0], new Vector2(170, 350));
        driver.Wait(0.5f);
    }

    private static void ShowWholeIsland(Driver driver)
    {
        Scenes.FindFirst<HUDView>()!.Node.SetActive(false);
        Operator.ScrollTo(IslandMap.CameraBounds.Center, animated: false);
        Operator.EnableCameraCinematicMode();
        // As wide a view on a narrower screen as at 16:9, so that the whole island shows.
        var narrowing = Math.Max(1, 16f / 9 / ((float)Screen.Width / Screen.Height));
        // At 16:9 or wider the factor is 1. At 4:3 it is 1.78 / 1.33, about 1.33, so the level of
        // detail grows from 0.46 to about 0.61 of the map's height.
        Operator.LevelOfDetail = IslandMap.CameraBounds.Height * 0.46f * narrowing;
    }

    /// <summary>For whoever edits the map: blue cells take a decoration, and yellow ones only a character.</summary>
    private static void ShowFreeCells(Driver driver)
    {
        var grid = Scenes.FindFirst<GridView>()!;
        var ground = grid.GroundTileMap.Require<TilemapRenderer>();
        var land = IslandMap.Layout.Bounds;
        // The editor serves here for its overlay, which starts out clear and is coloured cell by
        // cell. The ground's renderer stands in for both the mainland and the ocean.
        var editor = new IslandDecorEditorView
        {
            Grid = grid,
            Decor = grid.DecoTilemap.Node,
            MainlandRenderer = ground,
            OceanRenderer = ground,
            GridOverlay = new GridOverlayView
            {
                Size = new GridSize(land.Max.Y, land.Max.X),
                TransparentColor = Color.Clear,
            },
        };
        // The editor and its overlay share one node under the grid, so Page removes both when it
        // destroys the editor's node.
        grid.Node.With(new Node("Editor", editor, editor.GridOverlay));

        editor.GridOverlay.Init(editor.Grid);
        foreach (var cell in land.Cells())
        {
            // The test is made with the first decoration alone, so blue means that this one fits,
            // not that a larger one would. A cell that is both placeable and walkable turns blue,
            // and one that is neither stays clear.
            grid.GetPlaceLocation(IslandMap.CentreOf(cell).ToVector3(), Decorations.All[0], out var placeable);
            if (placeable || IslandMap.Walkable.Contains(cell))
                editor.GridOverlay.SetColor(
                    cell,
                    (placeable ? Color.Hex(0x2040FF) : Color.Hex(0xFFE000)).WithAlpha(0.45f)
                );
        }
        ShowWholeIsland(driver);
    }

    private static void LookAt(BuildingSite site) =>
        Channels.MoveCamera.Emit(new MoveCameraData(site.Config, animated: false));

    /// <summary>
    /// The stars are granted before the task starts, so that they are there to spend on it. The
    /// page ends with the tap on the second look, and no tap to confirm follows.
    /// </summary>
    private static void ChooseLook(Driver driver)
    {
        IslandRoutes.Grant(CurrencyConfigs.Stars, 2);
        Controllers.OverworldObjective.StartObjectiveCompletion(Chapter.Task("boathouse_choose"));
        driver.Tap("Variant2");
    }

    /// <summary>
    /// One derelict picture comes first, then all the renovated ones: a house with three renovated
    /// looks gives a row of four. Take(1) also copes with a house that has no derelict picture, and
    /// the row then starts with the renovated ones.
    /// </summary>
    private static void ShowLooks(BuildingConfig house) =>
        GalleryStage.Show(
            new Image { Color = Color.Hex(0x7FD04C) }.Stretched(),
            Kit.Row(
                house
                    .DerelictAssets.Take(1)
                    .Concat(house.RenovatedAssets)
                    .Select(look => Kit.Picture(look.Preview, 304, 460))
            )
        );
}
