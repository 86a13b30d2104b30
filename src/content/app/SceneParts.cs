namespace Mossgate.Content;

/// <summary>The pieces that every playable scene contains.</summary>
public static class SceneParts
{
    /// <summary>The singleton templates of every scene; a scene appends its own.</summary>
    public static IReadOnlyList<Node> Singletons =>
        field ??= [Audio.Player().Node, Singleton(InterfaceSprites), Singleton(Flags), Singleton(CurrencySprites)];

    /// <summary>The scene's way out, on one node with the input dispatcher that it switches off.</summary>
    public static GameSceneLoader Loader(PointerDispatcher? dispatcher = null)
    {
        dispatcher ??= new PointerDispatcher();
        return new GameSceneLoader { EventSystem = dispatcher }.On(new Node("SceneLoader", dispatcher));
    }

    private static Node Singleton<T>(Func<T> build)
        where T : Component => Template.Of(() => new Node(typeof(T).Name, build()));

    private static UISpriteAssetCollection InterfaceSprites() =>
        new()
        {
            Assets =
            [
                new(UISpriteType.GameIcon, StartArt.GameIcon),
                new(UISpriteType.FiveStarIcon, OnlineArt.FiveStars),
                new(UISpriteType.CoinsSmall, Art.Coin),
                new(UISpriteType.PresentBox, Art.ChestClosed),
            ],
        };

    private static FlagsAssetCollection Flags() =>
        new()
        {
            Assets =
            [
                .. Localization.AvailableCultures.Select(culture => new FlagSprite(
                    culture.Identifier ?? "",
                    Art.FlagOf(culture)
                )),
            ],
        };

    private static CurrencyAssetCollection CurrencySprites() =>
        new()
        {
            Assets = [.. Configs.CurrencyCollection.Select(config => config.Sprite.WithName(config.CurrencyName))],
        };
}
