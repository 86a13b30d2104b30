namespace Mossgate.Playtest;

/// <summary>The players that the playtest host sends in, who know the game's tile set.</summary>
public static class Players
{
    /// <summary>What of the tile set a player tells apart.</summary>
    public static TileSet TileSet =>
        field ??= new()
        {
            Plain = Tags.Plain,
            Special = Tags.Special,
            HitByNeighbours = Tags.HitByNeighbours,
            Enveloping = Tags.Enveloping,
            Breakable = Queries.Breakable,
            Fan = Queries.Fan,
            Bomb = Queries.Bomb,
            BombTile = Tiles.Bomb,
            RowRocket = Tiles.RowRocket,
            Bottle = Tiles.Bottle,
            Rock = Tiles.Rock,
            Vent = Tiles.Vent,
            Parcel = Tiles.Parcel,
            Clam = Tiles.Clam,
            Seaweed = Tiles.Seaweed,
            Bubble = TileItems.Bubble,
        };

    /// <summary>Plays like a practised person.</summary>
    public static TapChooser Skilled => field ??= SkilledPlayer.Of(TileSet);
}
