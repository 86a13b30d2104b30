namespace KVT;

/// <summary>What a currency is used for.</summary>
[Flags]
public enum CurrencyCategory
{
    None = 0,
    BasicMaterial = 1,
    Product = 2,
    BuildingMaterial = 4,
    SowingMaterial = 8,
}

/// <summary>What a starter deal holds.</summary>
[Flags]
public enum StarterDealType
{
    None = 0,
    GemsWithSurprise = 1,
    CoinsWithSurprise = 2,
    GemsAndCoinsWithSurprise = 3,
}

/// <summary>The citizens who can place an order.</summary>
public enum OrderCharacterType
{
    Citizen1 = 1,
    Citizen2,
    Citizen3,
    Citizen4,
    Citizen5,
    Citizen6,
    Citizen7,
    Citizen8,
    Citizen9,
}
