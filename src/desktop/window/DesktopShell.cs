using SDL;
using static SDL.SDL3;

namespace Mossgate.Desktop;

/// <summary>The clipboard, the browser and the task bar.</summary>
internal sealed unsafe class DesktopShell(GameWindow window) : IShell
{
    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public bool Open(Uri address)
    {
        if (SDL_OpenURL(address.AbsoluteUri))
            return true;
        // Nothing is lost: the game shows the address instead.
        Log.Info($"[DesktopShell] {address} could not be opened: {SDL_GetError()}");
        return false;
    }

    public void RequestAttention() => SDL_FlashWindow(window.Handle, SDL_FlashOperation.SDL_FLASH_UNTIL_FOCUSED);
}
