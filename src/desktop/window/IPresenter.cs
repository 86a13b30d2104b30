using SDL;

namespace Mossgate.Desktop;

/// <summary>One way of getting a frame into a window.</summary>
internal unsafe interface IPresenter : IDisposable
{
    SDL_Window* Window { get; }

    string Description { get; }

    /// <summary>Draws the frame with its top left corner at <paramref name="origin"/>, and shows it.</summary>
    void Present(Vector2 origin);
}
