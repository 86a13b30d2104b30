namespace KVT;

/// <summary>A product's identity in the game; its name is the price points' game product name.</summary>
public enum IAPGameProductID
{
    None = 0,
    Coins1000 = 100,
    Coins5500 = 101,
    Coins12000 = 102,
    Coins25000 = 103,
    Coins53000 = 104,
    Coins110000 = 105,
    StarterPack = 201,
    ApprenticePack = 202,
    ProPack = 203,
    VeteranPack = 204,
    MasterPack = 205,
    ChampionPack = 206,
    SpecialOfferStarterPack099 = 301,
    SpecialOfferStarterPack = 302,
    SpecialOfferStarterPack299 = 303,
}

/// <summary>The kind of a product, which follows from the hundreds of its identity.</summary>
public enum IAPGameProductIDCategory
{
    Any = 0,
    Coins = 100,
    Packs = 200,
    SpecialOffers = 300,
}
