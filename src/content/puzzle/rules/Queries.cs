/*
 * Selects tiles by tag, so that a new tile joins a selection by carrying the tag and no list needs
 * editing. Of covers the case of one tag, and Query takes several terms that must hold together,
 * as in LoosePlain.
 */
using static Minigames.Vov.TileQueryItem;

namespace Mossgate.Content;

/// <summary>The selections of tiles that rules, goals and views share.</summary>
public static class Queries
{
    /// <summary>Ordinary tiles that no net holds.</summary>
    public static TileQuery LoosePlain { get; } = Query("loose-plain", AnyOf(Tags.Plain), NoneOf(Tags.Enveloping));
    public static TileQuery PlainOrSpecial { get; } = Query("plain-or-special", AnyOf(Tags.Plain, Tags.Special));
    public static TileQuery Special { get; } = Of(Tags.Special);
    public static TileQuery Rocket { get; } = Of(Tags.Rocket);
    public static TileQuery RowRocket { get; } = Of(Tags.RowRocket);
    public static TileQuery ColumnRocket { get; } = Of(Tags.ColumnRocket);
    public static TileQuery Bomb { get; } = Of(Tags.Bomb);
    public static TileQuery Fan { get; } = Of(Tags.Fan);
    public static TileQuery Crate { get; } = Of(Tags.Crate);
    public static TileQuery Vent { get; } = Of(Tags.Vent);
    public static TileQuery Parcel { get; } = Of(Tags.Parcel);
    public static TileQuery Pennant { get; } = Of(Tags.Pennant);
    public static TileQuery Spreading { get; } = Of(Tags.Spreads);
    /// <summary>
    /// Has only an exclusion, so it also takes tiles such as the bottle, which is neither plain nor
    /// special.
    /// </summary>
    public static TileQuery Loose { get; } = Query("loose", NoneOf(Tags.Fixed));

    /// <summary>The tiles that a power-up does something to.</summary>
    public static TileQuery Breakable { get; } = Query("breakable", NoneOf(Tags.Rock, Tags.Bottle));

    /// <summary>
    /// The query takes the tag's own name, so Of(Tags.Bomb) is called "bomb".
    /// </summary>
    private static TileQuery Of(TileTag tag) => Query(tag.Name, AnyOf(tag));

    private static TileQuery Query(string name, params TileQueryItem[] terms) =>
        new() { Name = name, TileQueryItems = terms };
}
