/*
 * Defines what fans, bombs and rockets do, alone and in pairs. A pair lists two requirement
 * queries, is joined through Queries.Special and answers to Interaction only, while a single
 * special has one requirement and sets neither. Conversion, Cross and Square build the parts that
 * several effects share. These properties are filled when Rules is initialised, and Rules.Modules
 * is built on first access, so the list finds them ready. Their order of precedence is set there,
 * not here.
 */
using static Minigames.Vov.EffectTileModuleBase;

namespace Mossgate.Content;

// What the special tiles do. A combination fires on a tap only, and swallows every special that touches it.
public static partial class Rules
{
    /// <summary>
    /// The fan query stands twice because two fans are needed; listed once, a single fan would meet
    /// the requirement.
    /// </summary>
    public static ConfigMatchModule FanFan { get; } =
        new()
        {
            Name = "FanFan",
            RequirementQueries = [Queries.Fan, Queries.Fan],
            PathQuery = Queries.Special,
            UseEffectTypes = EffectType.Interaction,
            ColorsToMatch = ConfigMatchModule.ColorType.All,
        };

    /// <summary>
    /// Plain tiles become bombs here. FanRocket passes both rockets instead, so its tiles can
    /// become either kind.
    /// </summary>
    public static ConfigReplaceMatchModule FanBomb { get; } = Conversion("FanBomb", Queries.Bomb, [Tiles.Bomb]);
    public static ConfigReplaceMatchModule FanRocket { get; } = Conversion("FanRocket", Queries.Rocket, Tiles.Rockets);

    /// <summary>
    /// Radius 3 gives offsets from -3 to 3 on both axes, a square of 7 by 7, or 49 cells.
    /// </summary>
    public static PatternMatchModule BombBomb { get; } =
        new()
        {
            Name = "BombBomb",
            RequirementQueries = [Queries.Bomb, Queries.Bomb],
            PathQuery = Queries.Special,
            UseEffectTypes = EffectType.Interaction,
            Pattern = Square(radius: 3),
        };

    /// <summary>
    /// Needs one bomb and one rocket, and has a size of 3 on both axes, against 1 for two rockets.
    /// </summary>
    public static AxisMatchModule BombRocket { get; } = Cross("BombRocket", Queries.Bomb, width: 3);
    public static AxisMatchModule RocketRocket { get; } = Cross("RocketRocket", Queries.Rocket, width: 1);

    /// <summary>
    /// Takes its targets by the Plain tag, so specials, crates and other tiles without it are not
    /// among them.
    /// </summary>
    public static ConfigMatchModule Fan { get; } =
        new()
        {
            Name = "Fan",
            RequirementQueries = [Queries.Fan],
            TileTypesToMatch = [Tags.Plain],
        };

    /// <summary>
    /// Radius 1 gives 3 by 3, or 9 cells, the centre included.
    /// </summary>
    public static PatternMatchModule Bomb { get; } =
        new()
        {
            Name = "Bomb",
            RequirementQueries = [Queries.Bomb],
            Pattern = Square(radius: 1),
        };

    public static AxisMatchModule RowRocket { get; } =
        new()
        {
            Name = "RowRocket",
            RequirementQueries = [Queries.RowRocket],
            // A rocket that is struck along its own line turns, so that it does not fly over cleared cells.
            HorizontalAxisData = new() { OriginalTile = Tiles.RowRocket, ReplaceTile = Tiles.ColumnRocket },
            VerticalAxisData = new() { IsEnabled = false },
        };

    /// <summary>
    /// Mirrors RowRocket: only the vertical axis is on, and the replacement is the row rocket.
    /// </summary>
    public static AxisMatchModule ColumnRocket { get; } =
        new()
        {
            Name = "ColumnRocket",
            RequirementQueries = [Queries.ColumnRocket],
            HorizontalAxisData = new() { IsEnabled = false },
            VerticalAxisData = new() { OriginalTile = Tiles.ColumnRocket, ReplaceTile = Tiles.RowRocket },
        };

    /// <summary>
    /// The fan is always the first requirement, and the partner the second. Only tiles tagged Plain
    /// are converted, so the tiles in the new set, being specials, are not converted again.
    /// </summary>
    private static ConfigReplaceMatchModule Conversion(string name, TileQuery partner, TileConfig[] into) =>
        new()
        {
            Name = name,
            RequirementQueries = [Queries.Fan, partner],
            PathQuery = Queries.Special,
            UseEffectTypes = EffectType.Interaction,
            TileTypeToReplace = [Tags.Plain],
            TilesToChangeTo = into,
        };

    /// <summary>
    /// The second requirement is always a rocket. With Queries.Rocket as the partner, the list
    /// therefore asks for two rockets, of either direction.
    /// </summary>
    private static AxisMatchModule Cross(string name, TileQuery partner, int width) =>
        new()
        {
            Name = name,
            RequirementQueries = [partner, Queries.Rocket],
            PathQuery = Queries.Special,
            UseEffectTypes = EffectType.Interaction,
            HorizontalAxisData = new() { Size = width },
            VerticalAxisData = new() { Size = width },
        };

    // From the middle outwards, which is the order in which the blast is shown.
    private static Vector2Int[] Square(int radius) =>
        [
            .. from x in Enumerable.Range(-radius, 2 * radius + 1)
            from y in Enumerable.Range(-radius, 2 * radius + 1)
            orderby x * x + y * y
            select new Vector2Int(x, y),
        ];
}
