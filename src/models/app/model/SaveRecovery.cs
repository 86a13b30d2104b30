using System.IO;
using KVTMigrator;
using TRELL.Storage;

namespace KVT;

/// <summary>Opens the newest save that makes a game, judging once, before anything is played, what is damage.</summary>
/// <remarks>
/// Damage is what the bytes show. A file whose recorded hash matches holds exactly what the game wrote: it is brought to
/// today's content and never set aside. Any other file is held to what the game could have written, and set aside when
/// it is not. An exception that is no <see cref="DamagedSaveException"/> is the game's own fault: the file is kept as it
/// stands, nothing is written over it, and a build that can open it goes on from it. What it decides is the session's
/// <see cref="SaveTrust"/>; it keeps nothing of its own.
/// </remarks>
public static class SaveRecovery
{
    /// <summary>What the content knows of how far a saved game can have come; asked as each save is opened.</summary>
    /// <remarks>Set once by the content as it registers; no save's state.</remarks>
    public static Func<IEnumerable<IBoundsSavedGame>>? Bounds { get; set; }

    /// <summary>The model root of the newest save that makes a game, of a new game when none does, or of a game that is
    /// not saved when the newest could not be opened.</summary>
    /// <remarks>
    /// A save that makes no game is set aside under a name that no later save, pruning or new game touches, so that
    /// whatever the files hold the player can play on, and nothing is lost that could still be brought back. A file that
    /// cannot be read at all has already been set aside by the storage. <paramref name="ended"/> is the trust of the
    /// session of this run that has ended, if any: what it set aside is told now, and a save that it kept stays kept.
    /// </remarks>
    public static Bayhold OpenNewestUsable(SaveTrust? ended = null)
    {
        if (ended?.KeptThisRun is { } kept)
            return Kept(kept, [], ended);

        var returned = Storage.ReturnSetAside(Path.Combine(App.DataFolder, CloudStorage.RootFolder));
        var storage = CloudStorage.OpenStorage();
        if (storage.UnreadableAsWritten is { } unreadable)
            return Kept(unreadable, SetAside(storage, [], ended), ended);
        if (storage.LoadedFile is null)
            return Told(new Bayhold(new CloudStorage(storage)), SetAside(storage, [], ended), ended);

        List<string> unusable = [];
        for (var file = storage.LoadedFile; file is not null; file = storage.LoadOlder() ? storage.LoadedFile : null)
        {
            var trusted = storage.HashState == HashState.Match;
            try
            {
                var bayhold = Open(storage, file, trusted);
                bayhold.Trust.StartsFromSave = true;
                return Told(bayhold, SetAside(storage, unusable, ended), ended);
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
                return Kept(file, SetAside(storage, unusable, ended), ended);
            }
        }

        if (storage.UnreadableAsWritten is { } older)
            return Kept(older, SetAside(storage, unusable, ended), ended);
        // Set aside before the new game's storage opens, which would otherwise load one of them again.
        var setAside = SetAside(storage, unusable, ended);
        return Told(new Bayhold(), setAside, ended);
    }

    /// <summary>Sets aside the save that the session was read from, and what the session has written of it since.</summary>
    /// <remarks>The session ends: the next one opens the newest save that is left, and tells what this one set aside.</remarks>
    public static void GiveUp(Bayhold bayhold, Exception error)
    {
        var storage = bayhold.CloudStorage.Storage;
        Log.Error($"Unable to start the island from {storage.LoadedFile}: {error}");
        List<string> damaged = [.. storage.WrittenFiles];
        if (storage.LoadedFile is { } loaded && !damaged.Contains(loaded))
            damaged.Insert(0, loaded);
        bayhold.Release();
        var trust = bayhold.Trust;
        trust.Made = SaveTrust.Decision.GivenUp;
        List<string> setAside = [.. trust.GivenUp, .. storage.SetAsideFiles];
        trust.GivenUp.Clear();
        foreach (var file in damaged)
        {
            if (Storage.GiveUp(file) is { } aside)
                setAside.Add(aside);
        }
        trust.GivenUp.AddRange(setAside);
    }

    /// <summary>Keeps the save whose island could not start through a fault of the game's own, as it stands.</summary>
    /// <remarks>The session ends, and every later one of this run plays a game that is not saved.</remarks>
    public static void Keep(Bayhold bayhold, Exception error)
    {
        var file = bayhold.CloudStorage.Storage.LoadedFile ?? "";
        Log.Error($"The island could not start from {file}; the save is kept as it stands: {error}");
        bayhold.Release();
        (bayhold.Trust.Made, bayhold.Trust.KeptThisRun) = (SaveTrust.Decision.Kept, file);
        // Told from now on, even if the game ends before the title screen comes back.
        SaveTrust.Tell(SaveTrust.Decision.Kept, file);
    }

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
    private static Bayhold Kept(string file, List<string> setAside, SaveTrust? ended)
    {
        SaveTrust.Tell(SaveTrust.Decision.Kept, file);
        var bayhold = new Bayhold(new CloudStorage(new Storage(null)));
        var trust = bayhold.Trust;
        trust.TakeOn(ended);
        (trust.Made, trust.SetAside) = (SaveTrust.Decision.Kept, setAside);
        return bayhold;
    }

    /// <summary>Keeps the notice of what was set aside at this start until the title screen has shown it.</summary>
    private static Bayhold Told(Bayhold bayhold, List<string> setAside, SaveTrust? ended)
    {
        var trust = bayhold.Trust;
        trust.TakeOn(ended);
        trust.SetAside = setAside;
        if (setAside is [.., var newest])
        {
            trust.Made = bayhold.CloudStorage.Storage.LoadedFile is null
                ? SaveTrust.Decision.NewGame
                : SaveTrust.Decision.Older;
            SaveTrust.Tell(trust.Made, newest);
        }
        // A save kept for a build that can open it, and opened now, is no longer kept: saying so would be untrue.
        else if (
            SaveTrust.Pending is { Kind: SaveTrust.Decision.Kept, File: var kept }
            && kept == bayhold.CloudStorage.Storage.LoadedFile
        )
            SaveTrust.Seen();
        return bayhold;
    }

    private static List<string> SetAside(Storage storage, List<string> unusable, SaveTrust? ended)
    {
        List<string> setAside = [.. ended?.GivenUp ?? [], .. storage.SetAsideFiles];
        ended?.GivenUp.Clear();
        foreach (var damaged in unusable)
        {
            if (Storage.SetAside(damaged) is { } aside)
                setAside.Add(aside);
        }
        return setAside;
    }
}
