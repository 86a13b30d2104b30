/*
 * Checks what cut scenes do to the island, from whole scripts down to single clips. Outcome opens
 * a script on a fresh island, lets the caller watch or skip it, and returns the saved state as
 * strings that can be compared. The timeline tests instead build a track by hand and pass it to
 * Direct, which plays it on the first shared director. Others drive characters or building markers
 * without a timeline. Cell and Position turn script coordinates into grid cells and scene
 * positions.
 */
namespace Mossgate.Tests;

public sealed class CutSceneTests
{
    private const string Scene = """
        keeper appears at 20 18
        basket appears at 19 18
        postie appears at 20 9
        keeper picks up basket
        keeper walks to 16 13
        meanwhile camera follows keeper
        meanwhile postie watches keeper
        keeper puts down basket at 17 13
        keeper turns to cottage
        keeper: There.
        meanwhile keeper waves
        postie walks to 19 11
        postie leaves
        renovate harbourlamp
        show cottage variant 1
        show cottage derelict 2
        wait 2
        """;

    /// <summary>
    /// The two delays break in at different points, so effects still to come must be applied by the
    /// skip, and those already under way must not be applied twice.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(2.5f)]
    public void Skipping_a_cut_scene_saves_what_watching_it_does(float skipAfter)
    {
        var watched = Outcome(island => island.TapThrough(island.TopPopup));

        var skipped = Outcome(island =>
        {
            island.Stage.Run(skipAfter);
            island.View.SkipDialog();
            island.Stage.RunUntil(() => island.TopPopup is null);
        });

        Assert.Equal(watched, skipped);
        // Two runs that both did nothing would also be equal, so the result itself is pinned: the
        // keeper is active at the end of his walk, and the last entry holds the derelict indexes
        // of the lamp and the cottage.
        Assert.Contains($"keeper True {(GridIndex)Cell(16, 13)}", watched[0]);
        Assert.Equal("1 1", watched[^1]);
    }

    [Fact]
    public void A_character_walks_round_a_decoration_in_the_time_given_with_moving_limbs()
    {
        using var island = new StoryIsland().Enter();
        var keeper = StoryIsland.Character("keeper");
        // The decoration stands halfway along the straight line from 20 18 to 20 14 and so forces
        // a detour.
        island.Game.Island.AddDecoration(new Decoration(Cell(20, 16), Decorations.All[0]));
        keeper.SetPositionAndActivate(Position(20, 18));
        Assert.True(keeper.TryGetBone("leftleg", out var leg));
        var (cells, strides, start) = (new HashSet<Vector2Int>(), new HashSet<float>(), Frame.Time);

        keeper.WalkToInTime(Position(20, 14), null, time: 3);
        // The condition runs again and again during the walk, which makes it the place to sample
        // the cell and the leg angle.
        island.Stage.RunUntil(() =>
        {
            cells.Add(keeper.GridPos);
            strides.Add(leg.Angles.X);
            return !keeper.IsWalking;
        });

        Assert.Equal(Position(20, 14), keeper.Node.Position);
        Assert.DoesNotContain(Position(20, 16), Controllers.Pathfinding.GetPath(Position(20, 18), Position(20, 14)));
        // Cell puts its first number into Y, so the straight line would keep Y the same
        // throughout. A cell with another Y proves the detour.
        Assert.Contains(cells, cell => cell.Y != Cell(20, 14).Y);
        Assert.Equal(3, Frame.Time - start, tolerance: 0.1);
        Assert.True(strides.Max() - strides.Min() > 60);
    }

    [Fact]
    public void A_waiting_walk_holds_the_timeline_unless_the_character_is_already_there()
    {
        using var island = new StoryIsland().Enter();
        var track = new CharacterTrack { Binding = "keeper" };
        // The clips cover 0 to 0.1, 0.1 to 2.1 and 2.1 to 3.1. The first places the keeper, the
        // second walks him, and the third asks for the spot where he already stands.
        track.CreateClip(new PlayableCharacter { StartPos = true, End = Position(20, 18) }, 0, 0.1);
        track.CreateClip(new PlayableCharacter { End = Position(20, 14), WaitForCompletion = true }, 0.1, 2);
        track.CreateClip(new PlayableCharacter { End = Position(20, 14), WaitForCompletion = true }, 2.1, 1);
        var director = Direct(track);

        island.Stage.Run(2);
        // Two seconds have passed, but the clock is held just after the start of the walking clip.
        Assert.InRange(director.Time, 0.1, 0.15);
        // About 3 of the 3.1 seconds are left to play, so a limit of 3.5 leaves little room for
        // the last clip to hold the timeline as well.
        island.Stage.RunUntil(() => director.Time >= director.Duration, maxSeconds: 3.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_skipped_follow_jumps_to_its_target_and_the_zoom_comes_back_either_way(bool skipped)
    {
        using var island = new StoryIsland().Enter();
        var camera = Scenes.FindFirst<CameraOperator2DView>()!;
        var keeper = StoryIsland.Character("keeper");
        // The camera starts six cells away from the keeper, so a jump to him can be told from
        // staying put.
        camera.ScrollTo(Position(20, 12).XY, animated: false);
        keeper.SetPositionAndActivate(Position(20, 18));
        var zoom = camera.LevelOfDetail;
        var track = new CameraControllerTrack { Binding = StoryStage.CameraBinding };
        track.CreateClip(
            new PlayableCamera
            {
                Target = new("keeper"),
                TargetIsCharacter = true,
                ZoomLevel = zoom - 50,
            },
            0,
            0.3
        );
        var director = Direct(track);

        // The clip lasts 0.3 seconds: stopping at 0.2 interrupts it, which counts as a skip, while
        // at 0.5 it has already ended by itself.
        island.Stage.Run(skipped ? 0.2f : 0.5f);
        director.Stop();
        // The zoom needs time to return after the stop, so it is measured three seconds later.
        island.Stage.Run(3);

        Assert.Equal(skipped, Vector2.Distance(keeper.Node.Position.XY, camera.CameraWorldPosition.XY) < 1);
        Assert.Equal(zoom, camera.LevelOfDetail, tolerance: 1);
    }

    [Fact]
    public void Looking_at_something_behind_turns_the_body_only_as_far_as_the_neck_needs()
    {
        using var island = new StoryIsland().Enter();
        var keeper = StoryIsland.Character("keeper");
        keeper.SetPositionAndActivate(Position(20, 18));
        keeper.CharacterRenderer.CharacterInstance.Yaw = 350;
        keeper.CharacterRenderer.UpdateRenderer();

        // The target lies at yaw 180 and the body starts at 350, a difference of 170 degrees. With
        // about 40 taken by the neck, the body has to turn only about 130.
        keeper.SetLookAtTarget(keeper.Node.Position + new Vector3(0, -100, 0), dispose: true);
        island.Stage.Run(4);

        Assert.True(keeper.TryGetBone("Neck", out var neck));
        Assert.InRange(Math.Abs(neck.Turn), 35, 45);
        Assert.Equal(
            0,
            Maths.DeltaAngle(180, keeper.CharacterRenderer.CharacterInstance.Yaw + neck.Turn),
            tolerance: 1
        );
    }

    [Fact]
    public void A_marker_places_its_building_once_and_gives_it_a_view_on_every_visit()
    {
        using var island = new StoryIsland();
        var site = Buildings.FindSite("harbourlamp")!;
        var config = new BuildingConfig
        {
            Name = "Spawned",
            BuildingSize = Vector2Int.One,
            DerelictAssets = site.Config.DerelictAssets,
            RenovatedAssets = [],
        };
        // The second visit loads the scene anew while the island data stays, so the building must
        // be found again rather than added, and still be given a view.
        for (var visit = 0; visit < 2; visit++)
        {
            island.Enter();
            // Loading replaces the scene, so the grid view has to be looked up on each visit.
            var grid = Scenes.FindFirst<GridView>()!;
            var template = Template.Of(() => BuildingViews.Build(site, grid).Named("Spawned"));
            island.Stage.Add(new BuildingTemplateAssetCollection { Assets = [template] });
            // One marker stands on the harbour lamp's own anchor. Assert.Single below requires
            // that the two markers together yield one building.
            foreach (var cell in new[] { Cell(20, 16), site.Anchor })
                island.Stage.Add(
                    new SpawnBuilding { GridView = grid, BuildingConfig = config }
                        .Named("Marker")
                        .At(IslandMap.CentreOf(cell).X, IslandMap.CentreOf(cell).Y)
                );
            island.Stage.Step(3);

            var building = Assert.Single(
                island.Game.Island.GetBuildings(building => building.BuildingName == "Spawned")
            );
            Assert.NotNull(grid.GetGridObjectView(building));
        }
    }

    /// <summary>
    /// Swaps the given track into the shared director and starts a routine that advances it while
    /// the stage runs. The island must be entered first, and time moves only when the caller runs
    /// the stage.
    /// </summary>
    private static PlayableDirector Direct(Track track)
    {
        var director = Channels.Directors[0];
        director.PlayableAsset = new PlayableAsset(track);
        director.Play();
        director.StartRoutine(director.AdvanceToEnd(inFixedSteps: true));
        return director;
    }

    /// <summary>
    /// Scripts give the pair in the opposite order to the grid: 20 18 becomes the origin plus X 18
    /// and Y 20.
    /// </summary>
    private static Vector2Int Cell(int u, int v) => IslandMap.Layout.Origin + new Vector2Int(v, u);

    private static Vector3 Position(int u, int v) => IslandMap.Grid.CellToLocal(Cell(u, v));

    /// <summary>
    /// Each call builds and disposes its own island, so no run inherits what another saved. The
    /// result has one string for each cast member, in the order of the cast, and the derelict
    /// indexes last.
    /// </summary>
    private static string[] Outcome(Action<StoryIsland> play)
    {
        using var island = new StoryIsland().Enter();
        island.Open(StoryIsland.Script(Scene));
        play(island);
        string[] cast = ["keeper", "basket", "postie"];
        return [.. cast.Select(Saved), $"{DerelictIndex("harbourlamp")} {DerelictIndex("cottage")}"];

        int DerelictIndex(string id) => Controllers.Building.GetBuildingState(Buildings.Find(id))!.DerelictIndex;

        string Saved(string id)
        {
            // The live character is written to the island data and read back from there, so the
            // strings compare what a save would hold and not what the scene shows. Rotation is
            // rounded to whole degrees, which hides tiny differences in timing.
            StoryIsland.Character(id).SaveState();
            var saved = island.Game.Island.GetCharacter(id, GridIndex.Invalid);
            return $"{id} {saved.Active} {saved.Index} {saved.Rotation.Y:0} {saved.AnimationState} [{saved.LinkedCharacterName}] "
                + string.Join(',', saved.AnimatorBoolParameters);
        }
    }
}
