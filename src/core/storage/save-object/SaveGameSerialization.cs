using System.IO;
using TRELL.Storage;

namespace SaveGame;

/// <summary>Reads and writes a stream whose root is a map, in the same byte format as the game's save.</summary>
public static class SaveGameSerialization
{
    public static void Serialize(Stream stream, Dictionary<string, object?> map) => new ValueWriter(stream).Write(map);

    public static Dictionary<string, object?> Deserialize(Stream stream) =>
        new ValueReader(stream).Read() as Dictionary<string, object?>
        ?? throw new FormatException("Stream doesn't start with root dictionary.");
}
