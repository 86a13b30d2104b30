namespace KVT.Translation;

/// <summary>Adapts a text and its alignment to the writing system of the current language.</summary>
internal static class TextDirection
{
    public static string Shape(string text) => Localization.IsCurrentCultureArabic ? ArabicShaper.Shape(text) : text;

    public static Align Adjust(Align designed) =>
        Localization.CurrentCulture.Info.TextInfo.IsRightToLeft ? Mirror(designed) : designed;

    public static Align Mirror(Align anchor) =>
        anchor switch
        {
            Align.UpperLeft or Align.MiddleLeft or Align.LowerLeft => anchor + 2,
            Align.UpperRight or Align.MiddleRight or Align.LowerRight => anchor - 2,
            _ => anchor,
        };
}
