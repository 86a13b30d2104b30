using KVT.Translation;
using SDL;
using static SDL.SDL3;

namespace Mossgate.Desktop;

/// <summary>Tells the player in a window of the system's own why the game has stopped, and where its log is.</summary>
internal static unsafe class FailureWindow
{
    private const string Title = "Mossgate";

    // The system's box shows each line at its full length: this many characters fit even a small screen.
    private const int LineWidth = 64;

    /// <summary>For an error that has ended a running game: the game's own apology comes first.</summary>
    public static void ShowCrash(string fault, string dataFolder, GameWindow? window) =>
        Show($"{Localization.Key("notification.crashed").Translate()}\n\n{fault}", dataFolder, window);

    public static void Show(string what, string dataFolder, GameWindow? window)
    {
        var log = Path.Combine(Path.GetFullPath(dataFolder), "game.log");
        var text = File.Exists(log)
            ? $"{what}\n\n{Localization.Format(Localization.Key("notification.log_at"), Localization.Literal(log)).Translate()}"
            : what;
        // Without a display there is nothing to show it on, and standard error has it already.
        if (
            !SDL_ShowSimpleMessageBox(
                SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR,
                Title,
                PlainText.Wrap(text, LineWidth),
                window is null ? null : window.Handle
            )
        )
            Log.Info($"[FailureWindow] No message window: {SDL_GetError()}");
    }
}
