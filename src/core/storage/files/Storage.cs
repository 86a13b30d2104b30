using System.Globalization;
using System.IO;
using System.Security.Cryptography;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace TRELL.Storage;

/// <summary>Keeps one save tree in memory and in a directory that holds one file for each recent day of play.</summary>
public sealed partial class Storage
{
    public const string DataFilename = "Data";
    public const string PrefsPrefix = "Storage_";
    public const int SerializationBufferLength = 20;
    public const int OldVersionCount = 14;
    public const long TimestampGranularity = TimeSpan.TicksPerDay;
    public const string CreationTimestampKey = "~Creation~";
    public const string UpdateTimestampKey = "~Update~";
    public const string VersionKey = "~Version~";

    /// <summary>Beside a save's fingerprint, that of the file about to take its name, recorded before the move.</summary>
    public const string NextSuffix = "~Next";

    /// <summary>Beside a set-aside save's fingerprint, the build that gave up on it, which never puts it back.</summary>
    public const string GivenUpSuffix = "~GivenUpBy";

    /// <summary>Far beyond any save the game writes (a finished island is some tens of kilobytes), and still cheap to read.</summary>
    public const int MaxFileBytes = 8 << 20;

    private const string TemporaryPrefix = "tmp_";

    private readonly string? _path;

    /// <param name="path">The storage directory, or null to keep the tree in memory only.</param>
    public Storage(string? path)
    {
        _path = path;
        Load();
    }

    public event Action? NewGameEvent;

    /// <summary>Called once a save's file has taken its name, before its fingerprint is recorded as the file's own.</summary>
    /// <remarks>How a trial stops the game there, as a kill would: it copies the folder as the disk then holds it.</remarks>
    public static Action<string>? Moved { get; set; }

    public Map Root { get; private set; } = [];

    /// <summary>The last save problem. A later successful save does not clear it.</summary>
    public StorageWarning StorageWarning { get; private set; }

    public HashState HashState { get; private set; }

    /// <summary>Whether the tree reaches a directory; one kept in memory only is never written.</summary>
    public bool IsOnDisk => _path is not null;

    /// <summary>The file that the tree was read from; null when the tree started empty.</summary>
    public string? LoadedFile { get; private set; }

    /// <summary>A file that holds exactly the bytes that the game wrote, and that this build could not read; kept as it is.</summary>
    /// <remarks>Loading stops there, so that no save of an older file's version ever reaches its name.</remarks>
    public string? UnreadableAsWritten { get; private set; }

    /// <summary>Where the files that could not be read were put aside by this storage, oldest first.</summary>
    public IReadOnlyList<string> SetAsideFiles => _setAside;

    private readonly List<string> _setAside = [];
    private readonly List<string> _written = [];

    /// <summary>The files that this storage has written, in the order of their first save.</summary>
    public IReadOnlyList<string> WrittenFiles => _written;

    public DateTime CreationTimestamp
    {
        get => new(ReadLong(CreationTimestampKey), DateTimeKind.Utc);
        set => Root[CreationTimestampKey] = value.ToUniversalTime().Ticks;
    }

    public DateTime UpdateTimestamp
    {
        get => new(ReadLong(UpdateTimestampKey), DateTimeKind.Utc);
        set => Root[UpdateTimestampKey] = value.ToUniversalTime().Ticks;
    }

    public long Version
    {
        get => ReadLong(VersionKey);
        set => Root[VersionKey] = value;
    }

    public static StorageWarning GetStorageWarning(Exception error) =>
        DiskErrors.MeansFullDisk(error) ? StorageWarning.DiskFull
        : error is UnauthorizedAccessException ? StorageWarning.CreateDirectoryUnauthorizedException
        : StorageWarning.None;

    /// <summary>The root's map under this key, added when missing.</summary>
    public Map GetDictionary(string key)
    {
        if (Root.GetValueOrDefault(key) is Map existing)
            return existing;
        if (Root.ContainsKey(key))
            throw new KVT.DamagedSaveException($"The save holds no tree at {key}.");

        var map = new Map();
        if (key.Length > 0)
            Root.Add(key, map);
        return map;
    }

    /// <summary>Leaves in the root only the file's own values, as a save takes them, and the keys named.</summary>
    public void KeepOnly(ICollection<string> keys)
    {
        (long Creation, long Update, long Version) header = (
            ReadLong(CreationTimestampKey),
            ReadLong(UpdateTimestampKey),
            ReadLong(VersionKey)
        );
        foreach (var key in (List<string>)[.. Root.Keys])
        {
            if (!keys.Contains(key))
                Root.Remove(key);
        }
        (Root[CreationTimestampKey], Root[UpdateTimestampKey], Root[VersionKey]) = header;
    }

    /// <summary>Reads the newest readable file; with none, the tree is empty.</summary>
    public void Load() => LoadNewestOf(ListSaveFiles());

    /// <summary>Gives up on the loaded file and reads the next older one that can be read, if there is one.</summary>
    public bool LoadOlder()
    {
        var files = ListSaveFiles();
        return LoadedFile is not null && files.IndexOf(LoadedFile) is > 0 and var older && LoadNewestOf(files[..older]);
    }

    public bool Save()
    {
        if (_path is null)
            return false;

        var now = Clock.UtcNow;
        // Counted from the raw ticks, so that a damaged timestamp starts a new file instead of failing every save.
        // A version at the end of the longs has no next: that file is written again rather than wrap to the oldest name.
        var startsNewFile =
            Int128.Abs((Int128)now.Ticks - ReadLong(CreationTimestampKey)) >= TimestampGranularity
            && Version < long.MaxValue;
        if (startsNewFile)
        {
            Version++;
            CreationTimestamp = now;
        }
        UpdateTimestamp = now;

        DeleteOldVersions(keep: startsNewFile ? OldVersionCount - 1 : OldVersionCount);
        return SaveDictionary(_path, FileName(Version));
    }

    /// <summary>Deletes the files but keeps the tree in memory, which the next save writes again.</summary>
    public void NewGame()
    {
        Delete();
        NewGameEvent?.Invoke();
    }

    public void Delete()
    {
        foreach (var file in ListSaveFiles())
            TryDelete(file);
    }

    private long ReadLong(string key) => Root.GetValueOrDefault(key) is long value ? value : 0;

    private bool LoadNewestOf(List<string> files)
    {
        for (var i = files.Count - 1; i >= 0; i--)
        {
            if (LoadDictionary(files[i]) is { } root)
            {
                (Root, LoadedFile) = (root, files[i]);
                return true;
            }
            if (HashState == HashState.Match)
            {
                Log.Error($"The save {files[i]} is as the game wrote it, but cannot be read; it is kept as it stands.");
                UnreadableAsWritten = files[i];
                break;
            }
            Log.Warning("Failed to load file! Will try to load a backup!");
            // Left in place, the file would be written over by the next save of its version, or pruned.
            if (SetAside(files[i]) is { } aside)
                _setAside.Insert(0, aside);
        }

        (Root, LoadedFile) = ([], null);
        HashState = HashState.NotGenerated;
        return false;
    }

    private Map? LoadDictionary(string file)
    {
        HashState = HashState.NotFound;
        try
        {
            var bytes = ReadBounded(file);
            HashState = Fingerprint(file, bytes);
            var root = FromBytes(bytes) ?? throw new FormatException("The file holds no tree.");
            CheckVersionOfItsFile(root, file);
            return root;
        }
        catch (Exception error)
        {
            Log.Error($"Unable to load dictionary to {file}: {error}");
            return null;
        }
    }

    private bool SaveDictionary(string directory, string name)
    {
        var file = Path.Combine(directory, name);
        var directoryExists = false;
        try
        {
            Directory.CreateDirectory(directory);
            directoryExists = true;

            var bytes = ToBytes(Root);
            // The reader refuses a longer file, and the one it would replace is the last good save.
            if (bytes.Length > MaxFileBytes)
                throw new InvalidDataException($"The save takes {bytes.Length:N0} bytes, more than {MaxFileBytes:N0}.");
            // Recorded on disk before the file can be seen: a kill at any moment leaves at the name either the old file
            // or the new one, and a fingerprint of each. Until the move is done the old one's stays too.
            var hash = Hash(bytes);
            var key = HashKey(file);
            Preferences.SetString(key + NextSuffix, hash);
            Preferences.Save();
            if (Preferences.SaveFailure is { } unrecorded)
                throw new IOException(
                    "The save's fingerprint cannot be recorded, so the save is not written.",
                    unrecorded
                );
            var temporary = Path.Combine(directory, TemporaryPrefix + name);
            // Made anew, so that whatever stands at its name (a link, a folder) is not written through or in the way.
            using (var stream = OrdinaryFile.CreateFresh(temporary))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            // One move, so that a crash at any moment leaves either the old save or the new one.
            OrdinaryFile.MoveOver(temporary, file);
            Moved?.Invoke(file);
            Preferences.SetString(key, hash);
            Preferences.Delete(key + NextSuffix);
            Preferences.Delete(key + GivenUpSuffix);
            if (!_written.Contains(file))
                _written.Add(file);
            return true;
        }
        catch (Exception error)
        {
            StorageWarning = GetStorageWarning(error) switch
            {
                StorageWarning.DiskFull => StorageWarning.DiskFull,
                StorageWarning.CreateDirectoryUnauthorizedException and var denied when !directoryExists => denied,
                _ => StorageWarning.Unknown,
            };
            Log.Error($"Unable to save dictionary to {file}: {error}");
            return false;
        }
    }

    // The version names the file that the next save goes to, and every save writes the file of its own version, so a
    // file that holds another is not one that the game wrote. Taken as it stands, one below this file's (a negative one,
    // say) would send every later save to a file that sorts older, and one above it could reach the end of the longs.
    private static void CheckVersionOfItsFile(Map root, string file)
    {
        var digits = Path.GetFileName(file)[DataFilename.Length..];
        if (!long.TryParse(digits.Length == 0 ? "0" : digits, CultureInfo.InvariantCulture, out var fileVersion))
            return;
        var saved = root.GetValueOrDefault(VersionKey);
        if (saved is long version && version == fileVersion)
            return;
        throw new FormatException($"The file holds version {saved ?? "none"}, not {fileVersion}.");
    }

    private static byte[] ReadBounded(string file)
    {
        // A link, a folder or a pipe in place of a save is no save; reading a pipe would wait for ever.
        using var stream = OrdinaryFile.OpenRead(file) ?? throw new FileNotFoundException("The file is gone.", file);
        if (stream.Length > MaxFileBytes)
            throw new InvalidDataException($"The file holds {stream.Length:N0} bytes, more than any save.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static string HashKey(string file) => PrefsPrefix + Path.GetFileNameWithoutExtension(file);

    /// <summary>How the bytes at a save's name compare with the fingerprints recorded for it.</summary>
    /// <remarks>The file of a save that was stopped before its fingerprint was recorded as its own matches the next one,
    /// which then becomes its own.</remarks>
    private static HashState Fingerprint(string file, byte[] bytes)
    {
        var key = HashKey(file);
        var (recorded, next) = (Preferences.GetString(key, ""), Preferences.GetString(key + NextSuffix, ""));
        var hash = Hash(bytes);
        if (recorded == hash)
            return HashState.Match;
        if (next == hash)
        {
            Preferences.SetString(key, hash);
            Preferences.Delete(key + NextSuffix);
            return HashState.Match;
        }
        return recorded.Length > 0 || next.Length > 0 ? HashState.Mismatch : HashState.NotFound;
    }

    private static string Hash(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));
}
