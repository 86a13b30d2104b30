namespace Mossgate.Playtest;

/// <summary>The opening story as a new player sees it: two of the intro's slides, then the first dialog.</summary>
public sealed class IntroPages : IGalleryPages
{
    public IEnumerable<GalleryPage> Pages =>
        [
            new(
                "story-intro",
                driver =>
                {
                    driver.Tap("Play");
                    See(
                        driver,
                        "Once, every ship on the coast steered by the light of Mossgate, and each summer they all came in "
                            + "for the Lantern Regatta."
                    );
                }
            ),
            new(
                "story-storm",
                driver =>
                {
                    // The slide takes the tap that goes on, wherever it lands.
                    driver.Until("TapToContinue");
                    driver.TapAt(Screen.Size / 2);
                    See(
                        driver,
                        "Then came the great storm. It took the roofs, it took the boats, and last of all it took the light."
                    );
                }
            ),
            new(
                "story-dialog",
                driver =>
                {
                    driver.Tap("Skip");
                    See(driver, "You came! Forty letters I sent, and you're the only one who did.");
                }
            ),
        ];

    // The story's lines are its own English, and show in the game's language: the beginning of that is enough.
    private static void See(Driver driver, string line)
    {
        var shown = Localization.TranslateWritten(line);
        var text = shown[..Math.Min(shown.Length, 9)];
        driver.Until(() => Sight.Labels().Any(label => label.Text.Contains(text)), $"\"{text}\"", 30);
    }
}
