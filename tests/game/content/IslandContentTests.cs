/*
 * Holds the island's content to rules across the story, the buildings and the map: what stars pay
 * for, which tasks renovate which building, what stands on which cell, and how a bad chapter is
 * refused. The tests read static members such as Chapter, Buildings and IslandMap, and xUnit gives
 * each a new instance, so each has a stage of its own. The map tests collect offenders in a query
 * and assert that it is empty, so a failure lists them.
 */
namespace Mossgate.Tests.Content;

public sealed class IslandContentTests : IDisposable
{
    private readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_last_story_level_pays_for_the_end_of_the_last_day()
    {
        // Both amounts must be one, because the sums below count a level as one star earned and a
        // day as one star spent.
        Assert.Equal((1, 1), (Controllers.Overworld.StarReward.Amount, Chapter.EndOfDay.CompletionCost.Stars));
        var (levels, tasks, days) = (
            Levels.Story.Count,
            Chapter.Tasks.Sum(task => task.CompletionCost.Stars),
            Chapter.Days.ObjectiveDaySets.Count
        );
        // The sums must match exactly: with 100 levels, 90 stars of tasks and 10 days balance,
        // while 91 would leave a star unpaid and 89 would leave one over.
        Assert.True(
            levels == tasks + days,
            $"The {levels} story levels in assets/levels pay one star each, but the story spends {tasks + days}: "
                + $"{tasks} on the tasks of assets/story/chapter.yaml and {days} on ending its days. "
                + "Give a new level a task to spend its star on, or a task one more star (docs/authoring.md, Add a level)."
        );
    }

    /// <summary>
    /// The description doubles as the key, so a translation equal to it counts as a missing text.
    /// </summary>
    [Fact]
    public void Every_task_has_a_text() =>
        Assert.All(
            Chapter.Tasks.Append(Chapter.EndOfDay),
            task => Assert.NotEqual(task.Description, Localization.Key(task.Description).Translate())
        );

    [Fact]
    public void Nothing_on_the_island_but_a_task_costs_or_pays_stars()
    {
        var variants = Buildings.All.SelectMany(building => building.RenovatedAssets);
        var amounts = variants
            .SelectMany(variant => variant.Price.Append(variant.SocialReward))
            .Concat(Decorations.All.SelectMany(decoration => decoration.Price));

        // Amounts are matched by currency alone, so even a price of zero stars fails.
        Assert.DoesNotContain(amounts, amount => amount.Currency == CurrencyConfigs.Stars);
    }

    [Fact]
    public void Every_step_of_every_building_has_a_task_and_comes_in_order()
    {
        var lists = Chapter.Days.ObjectiveDaySets.SelectMany(day => day.TaskObjectivesCollection).ToList();
        var stepsByList = lists
            .Select(list =>
                list.Objectives.SelectMany(task => task.BuildingsToRenovate.Append(task.BuildingToRenovate)).ToList()
            )
            .ToList();

        // Cut scenes renovate buildings too. A dialog without a playable asset and a clip of
        // another kind both add nothing.
        var stepsInCutScenes = Story
            .Dialogs.SelectMany(dialog => dialog.PlayableAsset?.Tracks ?? [])
            .SelectMany(track => track.Clips)
            .SelectMany(clip => (clip.Asset as BuildingMultiRenovationPA)?.BuildingsToRenovate ?? []);

        // A building with three step pictures must be named exactly three times, say by two tasks
        // and one cut scene.
        Assert.All(
            Buildings.Sites,
            site =>
                Assert.Equal(
                    site.StepPictures.Count,
                    stepsByList.SelectMany(steps => steps).Concat(stepsInCutScenes).Count(step => step == site.Config)
                )
        );
        // Two tasks of one list could be done in either order, and each would then show the other's change.
        Assert.All(stepsByList, steps => Assert.Distinct(steps));
    }

    [Fact]
    public void Every_house_has_three_looks_and_one_for_a_player_without_coins() =>
        Assert.All(
            Buildings.Sites.Where(site => site.IsHouse).Select(site => site.Config.RenovatedAssets),
            variants =>
            {
                // Looks are told apart by preview, so two variants that share one count once.
                Assert.Equal(3, variants.DistinctBy(variant => variant.Preview).Count());
                Assert.Contains(variants, variant => variant.Price.Length == 0);
            }
        );

    [Fact]
    public void Names_that_saves_rely_on_are_unique()
    {
        Assert.Distinct(Buildings.Sites.Select(site => site.Id));
        Assert.Distinct(Buildings.All.Select(building => building.Name));
        Assert.Distinct(Decorations.All.Select(decoration => decoration.Name));
    }

    [Fact]
    public void No_two_things_stand_on_one_cell()
    {
        var claims = Buildings
            .Sites.SelectMany(site => site.Cells.Select(cell => (Cell: cell, Owner: site.Id)))
            .Concat(IslandMap.Layout.Standing.Select(pair => (Cell: pair.Key, Owner: pair.Value.Name)));

        // Subtracting the origin gives the place within the layout, row first: with the origin at
        // (10, 4), a clash on cell (12, 7) is reported as "3 2". A site that lists a cell twice
        // also clashes, with itself.
        Assert.Empty(
            from claim in claims
            group claim.Owner by claim.Cell - IslandMap.Layout.Origin into owners
            where owners.Count() > 1
            select $"{owners.Key.Y} {owners.Key.X}: {string.Join(" and ", owners)}"
        );
    }

    [Fact]
    public void Boats_float_and_everything_else_stands_on_the_ground()
    {
        var layout = IslandMap.Layout;
        var pieces = Buildings.Sites.SelectMany(site => site.Derelict.Concat(site.Stages)).SelectMany(look => look);

        // The two sides must agree for each cell: a floating sprite on shallows or lower, any
        // other sprite above them. One wrong cell is enough to report the piece. The comparison
        // relies on the order of the Terrain values.
        Assert.Empty(
            from piece in pieces
            where piece.Cells.Any(cell => layout.Afloat.Contains(piece.Sprite) != layout[cell] <= Terrain.Shallows)
            let cell = piece.Cell - layout.Origin
            select $"{piece.Sprite} {cell.Y} {cell.X}"
        );
    }

    [Fact]
    public void The_camera_sees_only_painted_ground_on_the_positive_side_of_the_grid()
    {
        var (bounds, ground) = (IslandMap.CameraBounds, new IslandGround().Ground);
        Vector2[] corners = [bounds.Min, bounds.Max, new(bounds.XMin, bounds.YMax), new(bounds.XMax, bounds.YMin)];

        Assert.All(
            corners,
            corner => Assert.Same(GroundTiles.Water, ground.GetTile(ground.WorldToCell(corner.ToVector3())))
        );
        Assert.DoesNotContain(ground.Tiles.Keys, cell => cell.X < 0 || cell.Y < 0);
    }

    [Fact]
    public void A_character_can_walk_up_to_everything_on_dry_land()
    {
        var onLand = Buildings.Sites.Where(site => IslandMap.Layout[site.Anchor] >= Terrain.Pier);

        // The limit is a straight line, and exactly 4 still passes: a place 2 and 3 cells away is
        // about 3.6 off, one 3 and 3 away about 4.2 and reported.
        Assert.Empty(
            from site in onLand
            where Vector2.Distance(((Vector2Int)IslandMap.Place(site.Id)).ToVector2(), site.Anchor.ToVector2()) > 4
            select site.Id
        );
    }

    /// <summary>
    /// The name Bed_Time is refused because it collides with the bedtime below, despite its
    /// capitals and underscore.
    /// </summary>
    [Theory]
    [InlineData("{ name: a, stars: 1, building: castle }", "line 5: expected the id of a building")]
    [InlineData("{ name: a, stars: 0, building: well }", "line 5: expected at least one star")]
    [InlineData("{ name: a, star: 1, building: well }", "line 5: expected one of the keys")]
    [InlineData("{ name: a, stars: 1, building: well, also: [well] }", "line 5: expected a building with a step left")]
    [InlineData("{ name: Bed_Time, stars: 1, building: well }", "line 5: expected a name that differs")]
    [InlineData(
        "{ name: a, stars: 1, building: bakery }, { name: b, stars: 1, building: bakery, also: [well] }",
        "line 5: expected no further buildings"
    )]
    [InlineData("", "line 5: expected at least one entry")]
    public void A_bad_chapter_is_refused_with_its_line(string task, string complaint)
    {
        var text = $$"""
            end_of_day: { name: bedtime }
            days:
              - chests: []
                lists:
                  - [{{task}}]
            """;

        var error = Assert.Throws<InvalidDataException>(() => new ChapterFile(DataNode.Parse("story.yaml", text)));

        Assert.StartsWith($"story.yaml, {complaint}", error.Message);
    }
}
