/*
 * Small helpers that treat enumeration values as bit sets, as compass turns or as parts of a
 * sprite name. The turns map single directions only; a union of directions matches no case, so it
 * is logged and yields None.
 */
namespace KVT;

// A feature's own enumerations get a class of their own in that feature's folder (`CurrencyTypeExtensions`,
// `HUDRegionExtensions`), since the core below the game cannot name them.
/// <summary>Names, flag tests and turns for the game's enumerations.</summary>
public static class EnumExtentions
{
    public static bool Contains(this CurrencyCategory flags, CurrencyCategory flag) => (flags & flag) != 0;

    /// <summary>
    /// One shared bit is enough: SE_NE (3) contains SW_NE (5) because both have NE (1). Testing for
    /// None is always false.
    /// </summary>
    public static bool Contains(this Direction flags, Direction flag) => (flags & flag) != 0;

    public static bool Contains(this StarterDealType flags, StarterDealType flag) => (flags & flag) != 0;

    /// <summary>A quarter turn clockwise.</summary>
    public static Direction Next(this Direction direction) =>
        direction switch
        {
            Direction.NE => Direction.SE,
            Direction.SE => Direction.SW,
            Direction.SW => Direction.NW,
            Direction.NW => Direction.NE,
            _ => NoDirection($"Missing Next case for '{direction}'"),
        };

    /// <summary>
    /// Undoes Next for the four single directions, so the two tables must be changed together.
    /// </summary>
    public static Direction Previous(this Direction direction) =>
        direction switch
        {
            Direction.NE => Direction.NW,
            Direction.SE => Direction.NE,
            Direction.SW => Direction.SE,
            Direction.NW => Direction.SW,
            _ => NoDirection($"Missing Previous case for '{direction}'"),
        };

    /// <summary>
    /// None is its own opposite and passes without a warning, unlike in Next and Previous.
    /// </summary>
    public static Direction Opposite(this Direction direction) =>
        direction switch
        {
            Direction.None => Direction.None,
            Direction.NE => Direction.SW,
            Direction.SE => Direction.NW,
            Direction.SW => Direction.NE,
            Direction.NW => Direction.SE,
            _ => NoDirection($"Missing Opposite case for '{direction}'"),
        };

    public static bool IsOpposite(this Direction direction, Direction other) => other == direction.Opposite();

    /// <summary>
    /// The number is padded to two digits, so a type with value 7 gives citizen07_portrait.
    /// </summary>
    public static string ToSpriteName(this OrderCharacterType type) => $"citizen{(int)type:00}_portrait";

    private static Direction NoDirection(string warning)
    {
        Log.Warning(warning);
        return Direction.None;
    }
}
