/*
 * Decodes the text once, with its numbers as doubles, and answers each lookup by walking a dotted
 * path down from the root. The typed getters build on that walk and return their default when it
 * yields null or a value they cannot convert, but they let its exceptions through.
 */
using System.Globalization;
using KVT.Json;

namespace Json;

/// <summary>Finds values in a JSON text by paths such as <c>a.b[1]</c>.</summary>
public sealed class JsonHelper(string? json)
{
    private readonly object? _jsonObj = JsonDecoder.Decode(json, numbersAsDoubles: true);

    /// <summary>Null when a name is missing; throws when an index does not fit the value it is applied to.</summary>
    public object? LocateProperty(string path)
    {
        var current = _jsonObj;
        foreach (var step in path.Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            // The step b[1] splits into b, 1 and an empty piece; [1] alone starts with an empty
            // piece, so the index applies to the current value itself.
            var pieces = step.Split('[', ']');
            if (pieces[0].Length > 0)
            {
                current = (current as Dictionary<string, object?>)?.GetValueOrDefault(pieces[0]);
                if (current is null)
                    return null;
            }
            if (pieces.Length == 1)
                continue;

            if (!int.TryParse(pieces[1], CultureInfo.InvariantCulture, out var index))
                return null;
            if (current is not List<object?> array)
                throw new InvalidCastException($"'{step}' in '{path}' is not an array.");
            current = array[index];
        }
        return current;
    }

    /// <summary>
    /// A fraction is cut toward zero, so 3.9 gives 3.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        LocateProperty(key) switch
        {
            double number => unchecked((int)(long)number),
            string text when int.TryParse(text, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => defaultValue,
        };

    /// <summary>
    /// The bits survive the trip through int: 4294967295 becomes -1 in GetInt and 4294967295 again
    /// here.
    /// </summary>
    public uint GetUInt(string key, uint defaultValue = 0) => unchecked((uint)GetInt(key, (int)defaultValue));

    public bool GetBool(string key, bool defaultValue = false) =>
        LocateProperty(key) switch
        {
            bool flag => flag,
            string text when bool.TryParse(text, out var parsed) => parsed,
            _ => defaultValue,
        };
}
