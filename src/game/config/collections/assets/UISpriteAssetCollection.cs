/*
 * Pairs interface pictures with enum keys so that code can ask for one by purpose; the inherited
 * wake step indexes the entries, and the inherited lookup returns null for a key that has no
 * entry.
 */
namespace KVT;

/// <summary>The keys of the <see cref="UISpriteAssetCollection"/>.</summary>
public enum UISpriteType
{
    /// <summary>
    /// The numbers are written out, so a member can be moved or inserted without shifting the
    /// values of the others.
    /// </summary>
    DistributionCenterSpeedupIcon = 0,
    DistributionCenterChargeIcon = 1,
    GameIcon = 2,
    FiveStarIcon = 3,
    BadgeNew = 4,
    BadgeSpecial = 5,
    MarketCharacterPortrait = 6,
    BadgeNumber = 7,
    GarageCart = 8,
    Residents = 9,
    ResidentsCap = 10,
    ExpansionIcon = 11,
    WarehouseIcon = 12,
    QuestProgressBarInProgress = 13,
    QuestProgressBarCompleted = 14,
    QuestProgressBarClaimed = 15,
    CoinsSmall = 16,
    GemsSmall = 17,
    XPSmall = 18,
    DailyBonusFirstItemBackground = 19,
    DailyBonusMiddleItemBackground = 20,
    DailyBonusLastItemBackground = 21,
    PresentBox = 22,
    RoadIcon = 23,
    PathIcon = 24,
}

/// <summary>An interface picture and its purpose.</summary>
public sealed record UISprite(UISpriteType Key, Sprite Value) : SerializableDictionary<UISpriteType, Sprite>(Key, Value);

/// <summary>The interface pictures that code asks for by purpose.</summary>
public sealed class UISpriteAssetCollection : DictionaryAssetCollection<UISprite, UISpriteType, Sprite, UISpriteAssetCollection>;
