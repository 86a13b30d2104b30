using System.Globalization;

namespace KVT;

/// <summary>Reads the key=value lines in which the game's servers answer.</summary>
internal static class ServerReply
{
    public const string OverridePrefix = "property.";

    /// <summary>The trimmed key and value of every line that has an equals sign, in order.</summary>
    public static IEnumerable<(string Key, string Value)> Lines(string text)
    {
        foreach (var line in text.Split('\n'))
        {
            if (line.Split('=', 2, StringSplitOptions.TrimEntries) is [var key, var value])
                yield return (key, value);
        }
    }

    /// <summary>The entries whose key begins with a prefix, each under the name that it is given.</summary>
    public static Dictionary<string, string> WithPrefix(
        Dictionary<string, string> entries,
        string prefix,
        Func<string, string> rename
    )
    {
        var found = new Dictionary<string, string>();
        foreach (var (key, value) in entries)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal))
                found[rename(key)] = value;
        }
        return found;
    }

    public static bool TryParseNumber<T>(string? text, out T number)
        where T : struct, INumber<T> => T.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out number);

    public static void LogFailure(WebRequestResult result)
    {
        if (result.Response != WebAddress.OfflineError)
            Log.Warning($"Server Sync: Bad server response message: {result.Response}");
    }
}
