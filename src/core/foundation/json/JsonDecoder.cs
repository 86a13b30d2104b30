/*
 * Parses a text into a JsonDocument, then walks its elements recursively and copies them into
 * ordinary objects, so the result outlives the disposed document. A null result can mean an empty
 * text, a text that fails to parse, or the JSON literal null.
 */
using System.Text.Json;

namespace KVT.Json;

/// <summary>Decodes JSON into plain dictionaries, lists, strings, flags and numbers.</summary>
public static class JsonDecoder
{
    /// <summary>Null when the text is not JSON. Whole numbers are longs unless all numbers are to be doubles.</summary>
    public static object? Decode(string? json, bool numbersAsDoubles = false)
    {
        if (string.IsNullOrEmpty(json))
            return null;

        try
        {
            using var document = JsonDocument.Parse(json);
            return Convert(document.RootElement, numbersAsDoubles);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static object? Convert(JsonElement element, bool numbersAsDoubles)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var members = new Dictionary<string, object?>();
                // Assigning through the indexer lets the last of several members with the same
                // name win, where Add would throw.
                foreach (var member in element.EnumerateObject())
                    members[member.Name] = Convert(member.Value, numbersAsDoubles);
                return members;
            case JsonValueKind.Array:
                return element.EnumerateArray().ToList().ConvertAll(item => Convert(item, numbersAsDoubles));
            case JsonValueKind.String:
                return element.GetString();
            // Must precede the plain number case: 5 becomes the long 5, while 5.0 or a number
            // beyond the range of long falls through to a double.
            case JsonValueKind.Number when !numbersAsDoubles && element.TryGetInt64(out var whole):
                return whole;
            case JsonValueKind.Number:
                return element.GetDouble();
            case JsonValueKind.True or JsonValueKind.False:
                return element.GetBoolean();
            default:
                return null;
        }
    }
}
