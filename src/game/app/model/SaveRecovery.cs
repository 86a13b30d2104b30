using System.Runtime.ExceptionServices;
using TRELL.Storage;

namespace KVT;

/// <summary>Falls back to an older save when the newest can be read but not built into a game.</summary>
public static class SaveRecovery
{
    /// <summary>The model root of the newest save that makes a game, or of a new install.</summary>
    /// <remarks>
    /// Only an older save that works shows that the fault lies in the file and not in this build. Without one the first
    /// failure is thrown and no readable file is touched, since starting a new game would write over the player's. A
    /// file that cannot be read at all has already been set aside by the storage, so a new game never replaces it.
    /// </remarks>
    public static Bayhold OpenNewestUsable()
    {
        var storage = CloudStorage.OpenStorage();
        if (storage.LoadedFile is null)
            return new Bayhold(new CloudStorage(storage)) { SetAsideSaves = [.. storage.SetAsideFiles] };

        List<string> unusable = [];
        ExceptionDispatchInfo? firstFailure = null;
        for (var file = storage.LoadedFile; file is not null; file = storage.LoadOlder() ? storage.LoadedFile : null)
        {
            try
            {
                // Every save that the game writes holds a game, so one without it is damaged too.
                if (new CloudStorage(storage) is { IsNewGame: false } save)
                {
                    var bayhold = new Bayhold(save);
                    bayhold.SetAsideSaves = [.. storage.SetAsideFiles];
                    foreach (var damaged in unusable)
                    {
                        if (Storage.SetAside(damaged) is { } aside)
                            bayhold.SetAsideSaves.Add(aside);
                    }
                    return bayhold;
                }
                Log.Warning($"There is no game in {file}.");
            }
            catch (Exception error)
            {
                Log.Error($"Unable to build a game from {file}: {error}");
                firstFailure ??= ExceptionDispatchInfo.Capture(error);
            }
            unusable.Add(file);
        }

        firstFailure?.Throw();
        return new Bayhold() { SetAsideSaves = [.. storage.SetAsideFiles] };
    }
}
