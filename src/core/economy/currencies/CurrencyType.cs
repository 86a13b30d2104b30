namespace KVT;

/// <summary>Identifies a currency; saves and properties use the lower-case name, never the number.</summary>
public enum CurrencyType
{
    Unknown = -1,
    Coins = 0,
    VIPToken = 5,
    Lives = 6,
    BoosterRocket = 7,
    BoosterBomb = 8,
    BoosterColorFan = 9,
    Crowns = 10,
    UseSingleTile = 11,
    UseRowTiles = 12,
    UseColumnTiles = 13,
    Stars = 15,
    InfiniteLives = 16,
}
