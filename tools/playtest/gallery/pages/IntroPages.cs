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
                    See(driver, "Once, every ship");
                }
            ),
            new(
                "story-storm",
                driver =>
                {
                    // The slide takes the tap that goes on, wherever it lands.
                    driver.Until("TapToContinue");
                    driver.TapAt(Screen.Size / 2);
                    See(driver, "Then came the great storm");
                }
            ),
            new(
                "story-dialog",
                driver =>
                {
                    driver.Tap("Skip");
                    See(driver, "You came!");
                }
            ),
        ];

    private static void See(Driver driver, string text) =>
        driver.Until(() => Sight.Labels().Any(label => label.Text.Contains(text)), $"\"{text}\"", 30);
}
