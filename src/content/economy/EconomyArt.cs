/*
 * Names the economy's pictures in one place, so that screens refer to a property and not to a
 * path. Each property passes its short name to Load, which adds the folder.
 */
namespace Mossgate.Content;

/// <summary>The pictures of currencies, rewards and the shop.</summary>
public static class EconomyArt
{
    public static Sprite InfiniteHeart => Load("heart-infinite");
    public static Sprite VipToken => Load("vip-token");
    public static Sprite VipCrest => Load("vip-crest");
    public static Sprite VipPill => Load("pill-gold");
    public static Sprite Parcel => Load("parcel");
    public static Sprite ParcelLid => Load("parcel-lid");
    public static Sprite StarChest => Load("chest-star");
    public static Sprite CrownChest => Load("chest-crown");
    public static Sprite Sticker => Load("sticker");
    public static Sprite PackCard => Load("card-pack");
    public static Sprite CoinCard => Load("card-coins");
    public static Sprite Video => Load("icon-video");
    public static Sprite Confetti => Load("confetti");
    public static Sprite ExtraMoves => Load("extra-moves");
    /// <summary>
    /// The plain coin is the first of four frames, so the spin starts from the picture used
    /// elsewhere for coins.
    /// </summary>
    public static Sprite[] SpinningCoin => [Art.Coin, Load("coin-turn-1"), Load("coin-turn-2"), Load("coin-turn-3")];

    /// <summary>
    /// Adds the folder: "parcel" becomes "shop/parcel". Pictures outside it, such as those of the
    /// boosters, go to Sprite.Load directly.
    /// </summary>
    public static Sprite Load(string name) => Sprite.Load($"shop/{name}");
}
