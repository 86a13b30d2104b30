/*
 * Creates the controllers for popups, frame rate, windows and power-ups, with the window list and
 * layers they use. Each property builds its object on first read and keeps it, so the properties
 * may refer to one another in any order and still share one instance.
 */
namespace Mossgate.Content;

public static partial class Controllers
{
    public static PopupController Popup => field ??= new() { Name = "PopupController" };

    public static FPSController FPS => field ??= new() { Name = "FPSController" };

    public static WindowController Window =>
        field ??= new()
        {
            Name = "WindowController",
            Windows = Channels.Windows,
            Layers = [WindowLayers.Lower, WindowLayers.Upper],
        };

    /// <summary>
    /// The introductions are worked out once, on first use, with the power-ups before the boosters.
    /// </summary>
    public static PowerUpController PowerUp =>
        field ??= new()
        {
            Name = "PowerUpController",
            PopupController = Popup,
            PowerupTutorialConfigs =
            [
                .. CurrencyConfigs.PowerUps.Concat(CurrencyConfigs.Boosters).Select(Introduction),
            ],
        };

    /// <summary>
    /// Ties the introduction to the level given by Unlocks, so the unlock level is kept in one
    /// place.
    /// </summary>
    private static PowerupTutorialConfig Introduction(CurrencyConfig currency) =>
        new()
        {
            Name = $"{currency.Name}Introduction",
            PoplevelIndex = Unlocks.LevelOf(currency),
            CurrencyConfig = currency,
        };
}

public static partial class Channels
{
    public static WindowList Windows => field ??= new() { Name = "Windows" };
}

/// <summary>The layers that windows open on, both above the popups.</summary>
public static class WindowLayers
{
    public static LayerID Lower => field ??= new() { Name = "LowerWindows", Sorting = CanvasOrder.Windows };
    /// <summary>
    /// One step above Lower, so the two layers never share a sorting value.
    /// </summary>
    public static LayerID Upper => field ??= new() { Name = "UpperWindows", Sorting = CanvasOrder.Windows + 1 };
}
