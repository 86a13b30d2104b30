namespace Mossgate.Desktop;

/// <summary>What the player has asked for on the command line.</summary>
internal sealed record DesktopOptions(
    string DataFolder,
    Uri? Server,
    bool Offline,
    Vector2Int Size,
    bool Software,
    string? FrameLog
);
