/*
 * Defines the tiles of the board and the placeholders that level files use in their stead. Small
 * helpers build the families that differ in colour or hit count, and tags give the tiles their
 * behaviour in the rules. The static initialisers run from top to bottom, so a list must stand
 * below the tiles it gathers, and All below them all. The first use of the class also loads the
 * pictures. Placeholders are left out of All, since they never stand on a board.
 */
namespace Mossgate.Content;

/// <summary>The tile set.</summary>
public static class Tiles
{
    /// <summary>The ordinary tiles. These, the fans and the painted crates are in the order of <see cref="Tags.Colors"/>.</summary>
    public static TileConfig[] Colors { get; } = [.. Tags.Colors.Select(Plain)];
    /// <summary>
    /// The index follows Tags.Colors, so reordering the tags without these six properties would
    /// make Coral return another colour.
    /// </summary>
    public static TileConfig Coral => Colors[0];
    public static TileConfig Tangerine => Colors[1];
    public static TileConfig Sun => Colors[2];
    public static TileConfig Leaf => Colors[3];
    public static TileConfig Sea => Colors[4];
    public static TileConfig Plum => Colors[5];

    /// <summary>
    /// Carries three tags: Special for combinations and taps, Rocket for either direction, and
    /// RowRocket for the effect of this one alone.
    /// </summary>
    public static TileConfig RowRocket { get; } = Simple("rocket-row", Tags.Special, Tags.Rocket, Tags.RowRocket);
    public static TileConfig ColumnRocket { get; } =
        Simple("rocket-column", Tags.Special, Tags.Rocket, Tags.ColumnRocket);
    public static TileConfig[] Rockets { get; } = [RowRocket, ColumnRocket];
    public static TileConfig Bomb { get; } = Simple("bomb", Tags.Special, Tags.Bomb);
    /// <summary>
    /// Each fan keeps its colour tag, but not Plain, so it has a colour without counting as an
    /// ordinary tile.
    /// </summary>
    public static TileConfig[] Fans { get; } =
    [.. Tags.Colors.Select(color => Simple($"fan-{color.Name}", Tags.Special, Tags.Fan, color))];

    public static TileConfig Buoy { get; } = Simple("buoy", Tags.HitByNeighbours);

    /// <summary>Crates of one, two and three hits.</summary>
    public static TileConfig[] Crates { get; } = [Crate(1), Crate(2), Crate(3)];

    /// <summary>
    /// One hit breaks these, unlike the larger plain crates. The colour tag sets them apart from
    /// one another, and Goals has an objective for each colour.
    /// </summary>
    public static TileConfig[] PaintedCrates { get; } =
    [.. Tags.Colors.Select(color => Simple($"crate-{color.Name}", color, Tags.HitByNeighbours, Tags.Fixed))];

    /// <summary>
    /// The pictures run from the last hit left to the untouched chest, so there are four for four
    /// hits and the last equals Sprite. A change to ResistHits needs a change to the list.
    /// </summary>
    public static TileConfig SeaChest { get; } =
        new()
        {
            Name = "sea-chest",
            Size = 2,
            TileViewOverride = TileViews.Large,
            ResistHits = 4,
            Sprite = Picture("sea-chest"),
            TileSpritesPerHit = Pictures("sea-chest-open", "sea-chest-holed", "sea-chest-unlocked", "sea-chest"),
            TagGroup = new(Tags.HitByNeighbours),
        };

    /// <summary>Too tough to break, but not immune: reaching the bottom clears it with a hit.</summary>
    public static TileConfig Bottle { get; } =
        new()
        {
            Name = "bottle",
            ResistHits = 9999,
            Sprite = Picture("bottle"),
            TagGroup = new(Tags.Bottle),
            AllowedToSpawn = true,
        };

    /// <summary>
    /// Fixed keeps it from falling, and also makes Simple set AllowedToSpawn to false. It reaches
    /// new cells through Spreads, which the duplication module aims at plain tiles without a net.
    /// </summary>
    public static TileConfig Seaweed { get; } = Simple("seaweed", Tags.HitByNeighbours, Tags.Fixed, Tags.Spreads);

    /// <summary>
    /// Takes three hits, with a picture for each from open to closed. Heals hands it to the module
    /// that regenerates tiles when no hit comes.
    /// </summary>
    public static TileConfig Clam { get; } =
        new()
        {
            Name = "clam",
            ResistHits = 3,
            Sprite = Picture("clam-closed"),
            TileSpritesPerHit = Pictures("clam-open", "clam-ajar", "clam-closed"),
            TagGroup = new(Tags.HitByNeighbours, Tags.Heals),
            AllowedToSpawn = true,
        };

    /// <summary>
    /// Immune and fixed, so it stays on its cell, and a neighbouring match sets it to work instead
    /// of wearing it down.
    /// </summary>
    public static TileConfig Vent { get; } = Simple("vent", Tags.Vent, Tags.HitByNeighbours, Tags.Fixed, Tags.Immune);
    public static TileConfig Parcel { get; } = Simple("parcel", Tags.Parcel, Tags.HitByNeighbours);

    /// <summary>
    /// Starts with four pennants, which are immune and shield it. A single hit is enough for the
    /// rack itself, because the removal of the last pennant delivers that hit.
    /// </summary>
    public static TileConfig Rack { get; } =
        new()
        {
            Name = "rack",
            Size = 2,
            TileViewOverride = TileViews.Large,
            ResistHits = 1,
            Sprite = Picture("rack"),
            TagGroup = new(Tags.HitByNeighbours, Tags.UseRemovesItem),
            ItemsToAdd = TileItems.Pennants,
        };

    /// <summary>
    /// Brings its pearl along when it spawns or is placed. The pearl goal counts the item, not the
    /// oyster.
    /// </summary>
    public static TileConfig Oyster { get; } =
        new()
        {
            Name = "oyster",
            ResistHits = 1,
            Sprite = Picture("oyster"),
            TagGroup = new(Tags.HitByNeighbours),
            ItemsToAdd = [TileItems.Pearl],
            AllowedToSpawn = true,
        };

    /// <summary>
    /// Neither hits nor physics touch it, and the Rock tag takes it out of the highlight of the
    /// powers and bars bubbles from it.
    /// </summary>
    public static TileConfig Rock { get; } = Simple("rock", Tags.Rock, Tags.Fixed, Tags.Immune);

    /// <summary>Becomes one of the level's colours.</summary>
    public static TileConfig Random { get; } =
        new()
        {
            Name = "random",
            IsRandomTile = true,
            TagGroup = new(Tags.Placeholder, Tags.Plain),
        };

    /// <summary>All cells of one group become the same colour, and each group another.</summary>
    public static TileConfig[] RandomGroups { get; } =
    [
        .. Enumerable
            .Range(1, 3)
            .Select(group => new TileConfig
            {
                Name = $"random-group-{group}",
                RandomTileGroupOffset = group,
                TagGroup = new(Tags.Placeholder, Tags.Plain),
            }),
    ];

    /// <summary>A cell that starts with nothing in it but a bubble.</summary>
    public static TileConfig EmptyBubble { get; } = Bubbled("empty-bubble", null);
    /// <summary>
    /// Must stand below Buoy, which would still be null further up and would turn this into an
    /// empty bubble without any error.
    /// </summary>
    public static TileConfig BuoyInBubble { get; } = Bubbled("buoy-in-bubble", Buoy);

    /// <summary>Every tile that can stand on a board.</summary>
    public static TileConfig[] All { get; } =
    [
        .. Colors,
        .. Rockets,
        Bomb,
        .. Fans,
        Buoy,
        .. Crates,
        .. PaintedCrates,
        SeaChest,
        Bottle,
        Seaweed,
        Clam,
        Vent,
        Parcel,
        Rack,
        Oyster,
        Rock,
    ];

    /// <summary>
    /// Makes a one-hit tile that may spawn, named after the colour alone, so "coral" is the tile
    /// and "tile-coral" its picture.
    /// </summary>
    private static TileConfig Plain(TileColorTag color)
    {
        // The base of five pictures: the tile as it is, then its row, column, bomb and fan
        // variants. They are handed over by position, so their order matters.
        var picture = $"tile-{color.Name}";
        return new()
        {
            Name = color.Name,
            ResistHits = 1,
            Sprite = Picture(picture),
            SpritesPerMatchType = Pictures(
                picture,
                $"{picture}-row",
                $"{picture}-column",
                $"{picture}-bomb",
                $"{picture}-fan"
            ),
            TagGroup = new(Tags.Plain, color),
            AllowedToSpawn = true,
        };
    }

    /// <summary>
    /// Accepts 1 to 3 hits, as there are three pictures. Zero leaves no last stage and four exceeds
    /// the list, and either throws while the class is being initialised.
    /// </summary>
    private static TileConfig Crate(int hits)
    {
        // Keeps the first pictures, from the most broken up. Two hits give crate-broken and
        // crate-cracked, so the crate starts out cracked, and only three hits start with
        // crate-whole.
        var stages = Pictures("crate-broken", "crate-cracked", "crate-whole")[..hits];
        return new()
        {
            Name = $"crate-{hits}",
            ResistHits = hits,
            Sprite = stages[^1],
            TileSpritesPerHit = stages,
            TagGroup = new(Tags.Crate, Tags.HitByNeighbours, Tags.Fixed),
        };
    }

    /// <summary>A one-cell, one-hit tile whose picture has its name.</summary>
    private static TileConfig Simple(string name, params TileTag[] tags) =>
        new()
        {
            Name = name,
            ResistHits = 1,
            Sprite = Picture(name),
            TagGroup = new(tags),
            AllowedToSpawn = !tags.Contains(Tags.Fixed),
        };

    /// <summary>
    /// Makes a placeholder that puts a bubble on its cell, with the given tile under it, or nothing
    /// when the tile is null.
    /// </summary>
    private static TileConfig Bubbled(string name, TileConfig? tile) =>
        new()
        {
            Name = name,
            IsBackgroundTile = true,
            AlternateSpawnConfig = tile,
            ItemsToAdd = [TileItems.Bubble],
            TagGroup = new(Tags.Placeholder),
        };

    private static Sprite Picture(string name) => Sprite.Load($"board/{name}");

    /// <summary>
    /// Keeps the order of the names, on which the pictures per hit and per match type depend.
    /// </summary>
    private static Sprite[] Pictures(params string[] names) => [.. names.Select(Picture)];
}
