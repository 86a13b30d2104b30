/*
 * Serves property objects by index, building each one on its first read from a compressed file
 * that holds a run of propsPerFile neighbouring keys. A read goes from the object cache to Create,
 * which gets the parsed file through Load and passes it to the factory. Parsed files and built
 * objects are both kept for the life of the list. The order of baseKeys must match how the keys
 * were divided among the files, because the file is chosen by index alone.
 */
using System.IO;
using System.IO.Compression;

namespace KVT;

/// <summary>A long list of property objects spread over compressed files, each read when it is first needed.</summary>
public sealed class DistributedPropertyList<T>(
    IReadOnlyList<string> baseKeys,
    string fileName,
    int propsPerFile,
    Func<PropertiesDictionary, string, T> propertiesFactoryMethod
)
    where T : BaseProperties
{
    /// <summary>How far into a file a read must be for the next file to be loaded ahead.</summary>
    public const float AppendThreshold = 0.9f;

    private readonly Dictionary<int, PropertiesDictionary> _propertyDictionaries = [];
    private readonly Dictionary<string, T> _propertiesCache = [];

    public string DistributedPropertiesPath { get; init; } =
        AssetFiles.PathOf(Constants.DistributedPropertiesFolderName);

    public int Count => baseKeys.Count;

    public T? this[int index]
    {
        get
        {
            if (index >= 0 && index < Count)
                return _propertiesCache.GetValueOrDefault(baseKeys[index]) ?? Create(index);

            Log.Error($"Failed to obtain {typeof(T).Name}: Index {index} out of range 0~{Count - 1}.");
            return null;
        }
    }

    /// <summary>
    /// Loads the file that holds this index at once, so that a later read of it need not wait for
    /// the disk.
    /// </summary>
    public void Init(int index) => Load(GetFileIndex(index));

    /// <summary>
    /// Integer division: with 100 per file, indexes 0 to 99 give file 0 and index 100 gives file 1.
    /// </summary>
    public int GetFileIndex(int index) => index / propsPerFile;

    /// <summary>Loads a file on the next frame, so that the read which asked for it is not held up.</summary>
    public IEnumerator LoadPropertiesRoutine(int fileIndex)
    {
        yield return null;
        Load(fileIndex);
    }

    private T? Create(int index)
    {
        var baseKey = baseKeys[index];
        var fileIndex = GetFileIndex(index);
        if (Load(fileIndex) is not { } dictionary)
        {
            Log.Error(
                $"Distributed Properties for file index {fileIndex} could not be found when retrieving base key '{baseKey}' at index {index}."
            );
            return null;
        }

        if (!dictionary.HasBaseKey(baseKey))
        {
            Log.Error($"Properties object with base key '{baseKey}' does not exist.");
            return null;
        }

        var created = _propertiesCache[baseKey] = propertiesFactoryMethod(dictionary, baseKey);
        var hasNextFile = fileIndex < GetFileIndex(Count - 1);
        // Only a first read gets here, as cached objects return earlier. With 100 per file and 250
        // keys, index 195 gives 95 / 100 = 0.95, so file 2 is loaded ahead; index 249 is already
        // in the last file, so nothing more is requested.
        if (hasNextFile && (float)(index % propsPerFile) / propsPerFile >= AppendThreshold)
            RoutineRunner.Instance.StartRoutine(LoadPropertiesRoutine(fileIndex + 1));
        return created;
    }

    private PropertiesDictionary? Load(int fileIndex)
    {
        if (_propertyDictionaries.TryGetValue(fileIndex, out var loaded))
            return loaded;

        var path = Path.Combine(DistributedPropertiesPath, fileName + fileIndex + Constants.DistributedFileNamePostfix);
        try
        {
            using var text = new StreamReader(
                new ZLibStream(
                    OrdinaryFile.OpenReadOrSetAside(path) ?? throw new FileNotFoundException("Not downloaded.", path),
                    CompressionMode.Decompress
                )
            );
            return _propertyDictionaries[fileIndex] = new(Parser.ParsePropertyFileFormat(text.ReadToEnd()));
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // A failure is not remembered, so the next read that needs this file tries to open it
            // again.
            Log.Error($"Failed to load distributed property file {path}. Error: {error.Message}");
            return null;
        }
    }
}
