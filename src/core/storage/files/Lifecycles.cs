using System.IO;

namespace TRELL.Storage;

/// <summary>How long stored data is meant to last.</summary>
public enum StorageLifecycle
{
    Forever = 0,
    Player = 1,
    Game = 2,
    Session = 3,
    Purchases = 4,
}

/// <summary>The directory that belongs to each <see cref="StorageLifecycle"/>.</summary>
public static class Lifecycles
{
    public const string RootFolder = "Storage";
    public const string GameFolder = "Game";
    public const string PurchasesFolder = "P";
    public const string DefaultPlayer = "Player";

    /// <summary>The directory, or null for data that stays in memory.</summary>
    public static string? GetPath(StorageLifecycle lifecycle, string player = DefaultPlayer)
    {
        var root = Path.Combine(App.DataFolder, RootFolder);
        return lifecycle switch
        {
            StorageLifecycle.Forever => root,
            StorageLifecycle.Player => Path.Combine(root, FolderName(player)),
            StorageLifecycle.Game => Path.Combine(root, FolderName(player), GameFolder),
            StorageLifecycle.Purchases => Path.Combine(root, PurchasesFolder),
            _ => null,
        };
    }

    // Dots are escaped too, or a player called ".." would leave the storage directory.
    private static string FolderName(string player) => Uri.EscapeDataString(player).Replace(".", "%2E");
}
