using System.IO;
using KVTMigrator;
using TRELL.Storage;

namespace KVT;

/// <summary>Opens the newest save that makes a game, judging once, before anything is played, what is damage.</summary>
/// <remarks>
/// Damage is what the bytes show. A file whose recorded hash matches holds exactly what the game wrote: it is brought to
/// today's content and never set aside. Any other file is held to what the game could have written, and set aside when
/// it is not. An exception that is no <see cref="DamagedSaveException"/> is the game's own fault: the file is kept as it
/// stands, nothing is written over it, and a build that can open it goes on from it.
/// </remarks>
public static class SaveRecovery
{
    /// <summary>What the content knows of how far a saved game can have come; asked as each save is opened.</summary>
    public static Func<IEnumerable<IBoundsSavedGame>>? Bounds { get; set; }

    /// <summary>The model root of the newest save that makes a game, of a new game when none does, or of a game that is
    /// not saved when the newest could not be opened.</summary>
    /// <remarks>
    /// A save that makes no game is set aside under a name that no later save, pruning or new game touches, so that
    /// whatever the files hold the player can play on, and nothing is lost that could still be brought back. A file that
    /// cannot be read at all has already been set aside by the storage.
    /// </remarks>
    public static Bayhold OpenNewestUsable()
    {
        if (_keptThisRun is { } kept)
            return Kept(kept, []);

        var returned = Storage.ReturnSetAside(Path.Combine(App.DataFolder, CloudStorage.RootFolder));
        var storage = CloudStorage.OpenStorage();
        if (storage.UnreadableAsWritten is { } unreadable)
            return Kept(unreadable, SetAside(storage, []));
        if (storage.LoadedFile is null)
            return Told(new Bayhold(new CloudStorage(storage)) { SetAsideSaves = SetAside(storage, []) });

        List<string> unusable = [];
        for (var file = storage.LoadedFile; file is not null; file = storage.LoadOlder() ? storage.LoadedFile : null)
        {
            var trusted = storage.HashState == HashState.Match;
            try
            {
                var bayhold = Open(storage, file, trusted);
                bayhold.SetAsideSaves = SetAside(storage, unusable);
                bayhold.StartsFromSave = true;
                return Told(bayhold);
            }
            catch (Exception error) when (returned.Contains(file))
            {
                // Tried again, and still not to be opened: it goes back aside until a later build, and the save in use
                // goes on.
                Log.Info($"The set-aside save {file} still cannot be opened: {error.Message}");
                Storage.GiveUp(file);
            }
            catch (DamagedSaveException error) when (!trusted)
            {
                Log.Error($"Unable to build a game from {file}: {error}");
                unusable.Add(file);
            }
            catch (Exception error)
            {
                Log.Error($"The save {file} could not be opened, and is kept as it stands: {error}");
                return Kept(file, SetAside(storage, unusable));
            }
        }

        if (storage.UnreadableAsWritten is { } older)
            return Kept(older, SetAside(storage, unusable));
        // Set aside before the new game's storage opens, which would otherwise load one of them again.
        var setAside = SetAside(storage, unusable);
        return Told(new Bayhold() { SetAsideSaves = setAside });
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
        List<string> setAside = [.. _givenUp, .. storage.SetAsideFiles];
        _givenUp.Clear();
        foreach (var file in damaged)
        {
            if (Storage.GiveUp(file) is { } aside)
                setAside.Add(aside);
        }
        _givenUp.AddRange(setAside);
    }

    /// <summary>Keeps the save whose island could not start through a fault of the game's own, as it stands.</summary>
    /// <remarks>The session ends, and every later one of this run plays a game that is not saved.</remarks>
    public static void Keep(Bayhold bayhold, Exception error)
    {
        var file = bayhold.CloudStorage.Storage.LoadedFile ?? "";
        Log.Error($"The island could not start from {file}; the save is kept as it stands: {error}");
        bayhold.Release();
        _keptThisRun = file;
        // Told from now on, even if the game ends before the title screen comes back.
        SaveNotice.Keep(SaveNotice.Kind.Kept, file);
    }

    // Set aside by a session that has ended, to be told of in the next.
    private static readonly List<string> _givenUp = [];

    // The save that this run could not open, and leaves alone until the game starts again.
    private static string? _keptThisRun;

    /// <summary>As the game starts: a save kept by an earlier run is tried again.</summary>
    public static void BeginRun() => _keptThisRun = null;

    /// <summary>Builds the game from the loaded file, brings it to today's content, and refuses damage.</summary>
    private static Bayhold Open(Storage storage, string file, bool trusted)
    {
        // The tree as the file holds it, unless the game's migrations are due for it.
        var read = Storage.CloneDictionary(storage.Root);
        var current =
            Migrator.IsCurrent(read) ?? throw new DamagedSaveException("The save records no migration version.");
        // Every save that the game writes holds a game, so one without it is damaged too.
        if (new CloudStorage(storage) is not { IsNewGame: false } save)
            throw new DamagedSaveException($"There is no game in {file}.");
        if (!current)
            read = Storage.CloneDictionary(storage.Root);
        var bayhold = new Bayhold(save);
        try
        {
            if (WrittenBack.Difference(read, bayhold) is { } difference)
            {
                if (!trusted)
                    throw new DamagedSaveException(difference);
                Log.Info(
                    $"The save {file} is as the game wrote it, and is taken as today's game writes it: {difference}"
                );
            }
            foreach (var bounds in Bounds?.Invoke() ?? [])
                bounds.CheckSaved(bayhold.Game, trusted);
            // The game is built again once the servers have answered, from the tree as it has been brought.
            save.WriteTree(bayhold.Device, bayhold.Game);
            return bayhold;
        }
        catch
        {
            bayhold.Release();
            throw;
        }
    }

    /// <summary>A game that is never saved, while the save that could not be opened stays as it is.</summary>
    private static Bayhold Kept(string file, List<string> setAside)
    {
        SaveNotice.Keep(SaveNotice.Kind.Kept, file);
        return new Bayhold(new CloudStorage(new Storage(null))) { SetAsideSaves = setAside };
    }

    /// <summary>Keeps the notice of what was set aside at this start until the title screen has shown it.</summary>
    private static Bayhold Told(Bayhold bayhold)
    {
        if (bayhold.SetAsideSaves is [.., var newest])
            SaveNotice.Keep(
                bayhold.CloudStorage.Storage.LoadedFile is null ? SaveNotice.Kind.NewGame : SaveNotice.Kind.Older,
                newest
            );
        // A save kept for a build that can open it, and opened now, is no longer kept: saying so would be untrue.
        else if (
            SaveNotice.Pending is { Kind: SaveNotice.Kind.Kept, File: var kept }
            && kept == bayhold.CloudStorage.Storage.LoadedFile
        )
            SaveNotice.Seen();
        return bayhold;
    }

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
