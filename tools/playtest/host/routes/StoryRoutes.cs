namespace Mossgate.Playtest;

/// <summary>Sits through the story as a patient player does.</summary>
public static class StoryRoutes
{
    /// <summary>Waits for a dialog and taps through it to its end, each line once it is all there.</summary>
    /// <param name="driver">The game, on the island.</param>
    /// <param name="shotPrefix">When not empty, each line is photographed under this name and its number.</param>
    public static void ReadDialog(this Driver driver, string shotPrefix = "")
    {
        driver.Until(() => OpenDialog() is not null, "a dialog", 30);
        var request = OpenDialog()!;
        foreach (var (index, line) in request.Dialog.Items.Index())
        {
            // Only a line that is fully revealed follows its colour tag in one piece.
            var shown = Localization.TranslateWritten(line.Text);
            driver.Until(
                () => Sight.Labels().Any(label => label.Text.Contains($"FF>{shown}<")),
                $"the line '{shown}'",
                60
            );
            if (shotPrefix != "")
                driver.Shot($"{shotPrefix}-{index + 1}");
            driver.Step();
            driver.TapAt(Screen.Size / 2);
        }
        driver.Until(() => OpenDialog() != request, "the dialog's end", 60);
    }

    private static DialogPopupRequest? OpenDialog() =>
        IslandRoutes.Game.PopupManager.OpenedPopupRequests.OfType<DialogPopupRequest>().FirstOrDefault();
}
