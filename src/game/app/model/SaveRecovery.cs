using KVTMigrator;
using TRELL.Storage;

namespace KVT;

/// <summary>Falls back to an older save when the newest can be read but not built into a game.</summary>
public static class SaveRecovery
{
    /// <summary>The model root of the newest save that makes a game, or of a new game when none does.</summary>
    /// <remarks>
    /// A save that makes no game is set aside under a name that no later save, pruning or new game touches, so that
    /// whatever the files hold the player can play on, and nothing is lost that could still be brought back. A file that
    /// cannot be read at all has already been set aside by the storage.
    /// </remarks>
    public static Bayhold OpenNewestUsable()
    {
        var storage = CloudStorage.OpenStorage();
        if (storage.LoadedFile is null)
            return new Bayhold(new CloudStorage(storage)) { SetAsideSaves = SetAside(storage, []) };

        List<string> unusable = [];
        for (var file = storage.LoadedFile; file is not null; file = storage.LoadOlder() ? storage.LoadedFile : null)
        {
            try
            {
                // The tree as the file holds it, unless the game's migrations are due for it.
                var read = Storage.CloneDictionary(storage.Root);
                var current =
                    Migrator.IsCurrent(read) ?? throw new FormatException("The save records no migration version.");
                // Every save that the game writes holds a game, so one without it is damaged too.
                if (new CloudStorage(storage) is { IsNewGame: false } save)
                {
                    if (!current)
                        read = Storage.CloneDictionary(storage.Root);
                    var bayhold = new Bayhold(save);
                    if (WrittenBack.Difference(read, bayhold) is { } difference)
                    {
                        bayhold.Release();
                        throw new FormatException(difference);
                    }
                    bayhold.SetAsideSaves = SetAside(storage, unusable);
                    bayhold.StartsFromSave = true;
                    return bayhold;
                }
                Log.Warning($"There is no game in {file}.");
            }
            catch (Exception error)
            {
                Log.Error($"Unable to build a game from {file}: {error}");
            }
            unusable.Add(file);
        }

        // Set aside before the new game's storage opens, which would otherwise load one of them again.
        var setAside = SetAside(storage, unusable);
        return new Bayhold() { SetAsideSaves = setAside };
    }

    /// <summary>Sets aside the save that the session was read from, and what the session has written of it since.</summary>
    /// <remarks>The session ends: the next one opens the newest save that is left.</remarks>
    public static void GiveUp(Bayhold bayhold, Exception error)
    {
        var storage = bayhold.CloudStorage.Storage;
        Log.Error($"Unable to start the island from {storage.LoadedFile}: {error}");
        List<string> damaged = [.. storage.WrittenFiles];
        if (storage.LoadedFile is { } loaded && !damaged.Contains(loaded))
            damaged.Insert(0, loaded);
        bayhold.Release();
        _givenUp.AddRange(SetAside(storage, damaged));
    }

    // Set aside by a session that has ended, to be told of in the next.
    private static readonly List<string> _givenUp = [];

    private static List<string> SetAside(Storage storage, List<string> unusable)
    {
        List<string> setAside = [.. _givenUp, .. storage.SetAsideFiles];
        _givenUp.Clear();
        foreach (var damaged in unusable)
        {
            if (Storage.SetAside(damaged) is { } aside)
                setAside.Add(aside);
        }
        return setAside;
    }
}
