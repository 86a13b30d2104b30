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

    public void Open(Uri address)
    {
        if (!SDL_OpenURL(address.AbsoluteUri))
            Log.Warning($"[DesktopShell] {address} could not be opened: {SDL_GetError()}");
    }

    public void RequestAttention() => SDL_FlashWindow(window.Handle, SDL_FlashOperation.SDL_FLASH_UNTIL_FOCUSED);
}
