/*
 * Turns SDL's event queue into calls on the game's input, loop and window. Pump is the entry
 * point: it drains the queue through Handle, then matches SDL's text input to the game's focused
 * field. The mouse and each finger become numbered touches, with positions converted by the window
 * and times moved to the game's clock. A request to close is only recorded in CloseRequested, for
 * the owner to act on.
 */
using SDL;
using static SDL.SDL3;

namespace Mossgate.Desktop;

/// <summary>Tells the game what happens to the window, in the terms of a touch screen.</summary>
internal sealed unsafe class WindowEvents(GameWindow window)
{
    /// <summary>
    /// Zero is kept for the mouse; fingers are numbered from one, so the two cannot collide.
    /// </summary>
    private const int MouseTouch = 0;

    /// <summary>
    /// Maps SDL's finger ids to the small touch numbers given to the game, for as long as each
    /// finger is down.
    /// </summary>
    private readonly Dictionary<SDL_FingerID, int> _fingers = [];
    private bool _takesText;

    public bool CloseRequested { get; private set; }

    /// <summary>Handles all that has happened, waiting up to <paramref name="milliseconds"/> for the first of it.</summary>
    public void Pump(int milliseconds = 0)
    {
        SDL_Event e;
        // Only the first call may wait. The rest poll, so a burst of events is handled in one go
        // and the loop ends as soon as the queue is empty.
        for (var got = SDL_WaitEventTimeout(&e, milliseconds); got; got = SDL_PollEvent(&e))
            Handle(e);

        // Runs on every pump, even one without events, so that a focus changed by the game itself
        // is noticed too.
        TakeText(TextInput.Focused is not null);
    }

    private void TakeText(bool wanted)
    {
        // SDL is told only of changes, not once a pump.
        if (wanted == _takesText)
            return;
        _takesText = wanted;
        if (wanted)
            SDL_StartTextInput(window.Handle);
        else
            SDL_StopTextInput(window.Handle);
    }

    private void Handle(SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                CloseRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED
            or SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                window.FitPicture();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                GameLoop.SetFocus(e.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                GameLoop.Minimise();
                break;
            // The condition covers both events: maximising a window that was not paused must not
            // count as a return from being minimised.
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED when App.IsPaused:
                GameLoop.Restore();
                break;
            // The condition applies to press and release alike, so other buttons do nothing.
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN
            or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                Input.ReportTouch(
                    MouseTouch,
                    window.ToPicture(e.button.x, e.button.y),
                    e.button.down ? TouchPhase.Began : TouchPhase.Ended,
                    When(e.button.timestamp)
                );
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                // The pointer is reported first because the touch below reads its position back
                // from Input. Moves are sent whether or not the button is held.
                Input.ReportPointer(window.ToPicture(e.motion.x, e.motion.y));
                Input.ReportTouch(MouseTouch, Input.PointerPosition, TouchPhase.Moved, When(e.motion.timestamp));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                Input.ReportWheel(e.wheel.y);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                HandleFinger(e.tfinger, TouchPhase.Began);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                HandleFinger(e.tfinger, TouchPhase.Moved);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP:
                HandleFinger(e.tfinger, TouchPhase.Ended);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                HandleFinger(e.tfinger, TouchPhase.Cancelled);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                Input.ReportTyping(e.text.GetText() ?? "");
                break;
            // This must stand before the general key case, or the press of Alt and Enter would
            // type a newline instead of toggling.
            case SDL_EventType.SDL_EVENT_KEY_DOWN when IsFullscreenToggle(e.key):
                window.ToggleFullscreen();
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                HandleKey(e.key);
                break;
        }
    }

    /// <summary>An event's moment on the game's clock: SDL stamps events in nanoseconds on a clock of its own.</summary>
    private static TimeSpan When(ulong timestamp)
    {
        var now = SDL_GetTicksNS();
        // The numbers are unsigned, so a stamp later than now would wrap round to an enormous age;
        // it counts as zero instead.
        var age = timestamp < now ? now - timestamp : 0;
        // A TimeSpan tick is 100 nanoseconds: an event 5,000,000 ns old gives 50,000 ticks, and so
        // lands 5 ms before the present uptime.
        return Clock.Uptime - TimeSpan.FromTicks((long)(age / 100));
    }

    /// <summary>F11, or Alt and Enter, as desktop players expect.</summary>
    private static bool IsFullscreenToggle(SDL_KeyboardEvent key) =>
        !key.repeat
        && (
            key.key == SDL_Keycode.SDLK_F11
            || key.key is SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER
                && (key.mod & SDL_Keymod.SDL_KMOD_ALT) != 0
        );

    private static void HandleKey(SDL_KeyboardEvent key)
    {
        switch (key.key)
        {
            // Holding Escape goes back only once, while the keys below repeat as long as they are
            // held.
            case SDL_Keycode.SDLK_ESCAPE when !key.repeat:
                Input.ReportBack();
                break;
            // SDL's text events carry no control characters, so backspace and Enter are passed on
            // as typed characters from here.
            case SDL_Keycode.SDLK_BACKSPACE:
                Input.ReportTyping("\b");
                break;
            case SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER:
                Input.ReportTyping("\n");
                break;
            // Either Control or the Command or Windows key will do. The clipboard's text goes in
            // as if it had been typed.
            case SDL_Keycode.SDLK_V when (key.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0:
                Input.ReportTyping(App.Clipboard);
                break;
        }
    }

    private void HandleFinger(SDL_TouchFingerEvent finger, TouchPhase phase)
    {
        // A touchpad reports its fingers too, but it already moves the mouse.
        if (SDL_GetTouchDeviceType(finger.touchID) != SDL_TouchDeviceType.SDL_TOUCH_DEVICE_DIRECT)
            return;
        if (!_fingers.TryGetValue(finger.fingerID, out var id))
        {
            // Takes the lowest free number. With fingers 1 and 2 down, lifting the first frees 1,
            // and the next finger to land gets 1 while the other stays 2.
            id = MouseTouch + 1;
            while (_fingers.ContainsValue(id))
                id++;
            _fingers[finger.fingerID] = id;
        }
        // SDL gives a finger's place as a fraction of the window, not in window coordinates as for
        // the mouse, hence a conversion of its own.
        Input.ReportTouch(id, window.FingerToPicture(finger.x, finger.y), phase, When(finger.timestamp));
        // The number is freed only after the final phase has been reported under it.
        if (phase is TouchPhase.Ended or TouchPhase.Cancelled)
            _fingers.Remove(finger.fingerID);
    }
}
