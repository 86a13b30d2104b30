/*
 * Turns save trees into bytes or Base64 text and back, copies them, and checks the kinds of their
 * values. ToBytes and FromBytes also serve the saving and loading of files, so a change to the
 * byte form affects saves on disk as well as text.
 */
using System.IO;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace TRELL.Storage;

// Operations on save trees that need no directory.
public sealed partial class Storage
{
    /// <summary>The tree as Base64 text, the form in which it travels.</summary>
    public static string DictToString(Map map) => Convert.ToBase64String(ToBytes(map));

    /// <summary>
    /// Text that is not valid Base64 throws a FormatException instead of giving null.
    /// </summary>
    public static Map? StringToDict(string text) => FromBytes(Convert.FromBase64String(text));

    public static Map CloneDictionary(Map map)
    {
        var clone = new Map(map.Count);
        foreach (var (key, value) in map)
            clone[key] = CloneValue(value);
        return clone;
    }

    /// <summary>Whether the value is of a storable kind; the contents of a container are not looked at.</summary>
    public static bool VerifyType(object? value, bool throwException = false)
    {
        var storable =
            value is null or Map or List<object?> or object?[] or string or bool or char
            || value is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;
        if (!storable && throwException)
            throw new ArgumentException($"Value {value} of type {value?.GetType()} is not a storable type.");
        return storable;
    }

    private static object? CloneValue(object? value)
    {
        switch (value)
        {
            case Map map:
                return CloneDictionary(map);
            case List<object?> list:
                return list.ConvertAll(CloneValue);
            // Must come before the ICloneable case: arrays are cloneable too, but their own Clone
            // is shallow and would share nested maps and lists with the source.
            case object?[] array:
                return Array.ConvertAll(array, CloneValue);
            case ICloneable cloneable:
                return cloneable.Clone();
            case null or ValueType:
                return value;
            default:
                // An unknown reference type is logged and then shared between both trees.
                Log.Error($"\"Cloning\" type {value.GetType()}");
                return value;
        }
    }

    private static byte[] ToBytes(Map map)
    {
        using var stream = new MemoryStream();
        new ValueWriter(stream).Write(map);
        return stream.ToArray();
    }

    /// <summary>
    /// A stored null comes back as null, which loading a file reports as an error; a root of
    /// another type fails at the cast.
    /// </summary>
    private static Map? FromBytes(byte[] bytes) => (Map?)new ValueReader(new MemoryStream(bytes)).Read();
}
