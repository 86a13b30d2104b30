namespace KVT;

/// <summary>How a currency's pictures go onto the game's views.</summary>
public static class CurrencyConfigViews
{
    public static void ReplaceAnimatedSpriteImageFrames(this CurrencyConfig config, AnimatedSpriteImage image) =>
        image.ReplaceSprites(config.AnimatedSprites is [] ? [config.Sprite] : config.AnimatedSprites);
}
