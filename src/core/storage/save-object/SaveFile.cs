using System.IO;
using TRELL.Storage;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace SaveGame;

/// <summary>One map of values in a file of its own, for services whose state lives outside the game's save.</summary>
public sealed class SaveFile(string filePath, SaveObject? root)
{
    private const string TemporarySuffix = "_temp";
    private const string BackupSuffix = "_back";

    private SaveObject? _root = root;

    public string FilePath { get; } = filePath;

    /// <summary>The file's values. A file that failed to load has none: start a <see cref="New"/> one.</summary>
    public SaveObject Root
    {
        get => _root ?? throw new InvalidOperationException($"'{FilePath}' is not loaded.");
        set => _root = value;
    }

    public SaveError Error { get; private set; }

    public static SaveFile New(string filePath) => new(filePath, new SaveObject());

    public static SaveError TryLoad(string filePath, out SaveFile file)
    {
        file = new SaveFile(filePath, null);
        return file.Load();
    }

    public SaveError Load()
    {
        try
        {
            Root = new SaveObject(LoadDictionary(FilePath));
            return Error = SaveError.None;
        }
        catch (Exception error)
        {
            Log.Warning($"Unable to load {FilePath}: {error}");
            return Error = GetStorageWarning(error);
        }
    }

    public SaveError Save()
    {
        try
        {
            SaveDictionary(Root.Data, FilePath);
            return Error = SaveError.None;
        }
        catch (Exception error)
        {
            Log.Warning($"Unable to save {FilePath}: {error}");
            return Error = GetStorageWarning(error);
        }
    }

    public static void SaveDictionary(Map dictionary, string filePath)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        ArgumentNullException.ThrowIfNull(filePath);
        if (Path.GetDirectoryName(filePath) is { Length: > 0 } directory)
            Directory.CreateDirectory(directory);

        var temporary = filePath + TemporarySuffix;
        var backup = filePath + BackupSuffix;
        using (var stream = OpenFileToWrite(temporary))
        {
            Attempt("Failed while writing to file stream.", () => SaveGameSerialization.Serialize(stream, dictionary));
        }

        if (IsOrdinaryFile(filePath))
        {
            DeleteFile(backup);
            RenameFile(filePath, backup);
        }
        Attempt($"Failed to rename '{temporary}' to '{filePath}'.", () => OrdinaryFile.MoveOver(temporary, filePath));
        DeleteFile(backup);
    }

    public static Map LoadDictionary(string filePath)
    {
        ArgumentNullException.ThrowIfNull(filePath);

        // Only the backup is left when the game stopped between the two renames of a save.
        if (!Path.Exists(filePath) && IsOrdinaryFile(filePath + BackupSuffix))
            RenameFile(filePath + BackupSuffix, filePath);

        // Anything but a file (a link, a folder, a pipe) is set aside, and the file counts as missing.
        using var stream = Open(filePath, OrdinaryFile.OpenReadOrSetAside, $"Failed to open '{filePath}' to read.");
        return stream is null ? [] : SaveGameSerialization.Deserialize(stream);
    }

    public static SaveError GetStorageWarning(Exception error) =>
        ExceptionMeansFullDisk(error) ? SaveError.DiskFull
        : ExceptionMeansUnauthorizedAccess(error) ? SaveError.CreateDirectoryUnauthorizedException
        : SaveError.Unknown;

    public static bool ExceptionMeansFullDisk(Exception error) => DiskErrors.MeansFullDisk(error);

    public static bool ExceptionMeansUnauthorizedAccess(Exception? error) =>
        error is not null
        && (error is UnauthorizedAccessException || ExceptionMeansUnauthorizedAccess(error.InnerException));

    /// <summary>A new file, made fresh: nothing that stood at its name is written through.</summary>
    public static FileStream OpenFileToWrite(string fileName) =>
        Open(fileName, name => OrdinaryFile.CreateFresh(name), $"Failed to open '{fileName}' to write.")!;

    public static FileStream OpenFileToRead(string fileName) =>
        Open(fileName, OrdinaryFile.OpenRead, $"Failed to open '{fileName}' to read.")
        ?? throw new FileNotFoundException($"'{fileName}' is missing.", fileName);

    /// <summary>Removes whatever stands at the name: a file, a link, or a folder, which is set aside.</summary>
    public static void DeleteFile(string fileName)
    {
        if (Path.Exists(fileName))
            Attempt($"Failed to deleted '{fileName}'.", () => OrdinaryFile.Clear(fileName));
    }

    private static bool IsOrdinaryFile(string fileName) =>
        File.Exists(fileName) && new FileInfo(fileName).LinkTarget is null;

    public static void RenameFile(string from, string to) =>
        Attempt($"Failed to rename '{from}' to '{to}'.", () => File.Move(from, to));

    private static FileStream? Open(string fileName, Func<string, FileStream?> open, string failure)
    {
        try
        {
            return open(fileName);
        }
        catch (Exception error)
        {
            throw new IOException(failure, error);
        }
    }

    private static void Attempt(string failure, Action operation)
    {
        try
        {
            operation();
        }
        catch (Exception error)
        {
            throw new IOException(failure, error);
        }
    }
}
