using System.Globalization;
using System.Text;

namespace KVT;

/// <summary>Reads the key=value lines in which the game's servers answer.</summary>
internal static class ServerReply
{
    public const string OverridePrefix = "property.";

    /// <summary>Far more lines than any answer of ours holds: the properties file that they override has some sixty.</summary>
    public const int MostLines = 4_096;

    /// <summary>With <see cref="MostLines"/>, what keeps every server's answer together far within what a save holds.</summary>
    public const int MostBytes = 256 << 10;

    /// <summary>Why an answer is too large to be kept, or null when it is not.</summary>
    /// <remarks>
    /// Each answer is kept with the device, and a save beyond the reader's bounds is not written: an answer without
    /// bounds would keep every later session's progress off the disk.
    /// </remarks>
    public static string? Excess(string text)
    {
        if (text.Length > MostBytes || Encoding.UTF8.GetByteCount(text) > MostBytes)
            return $"more than {MostBytes:N0} bytes";
        // Each line ends at its newline, and the last one may do without: a newline at the end begins no line.
        var lines = text.AsSpan().Count('\n') + (text.Length > 0 && text[^1] != '\n' ? 1 : 0);
        return lines > MostLines ? $"{lines:N0} lines, more than {MostLines:N0}" : null;
    }

    /// <inheritdoc cref="Excess(string)"/>
    public static string? Excess(IReadOnlyDictionary<string, string> entries)
    {
        if (entries.Count > MostLines)
            return $"{entries.Count:N0} lines, more than {MostLines:N0}";
        long bytes = 0;
        foreach (var (key, value) in entries)
            bytes += Encoding.UTF8.GetByteCount(key) + Encoding.UTF8.GetByteCount(value) + 2;
        return bytes > MostBytes ? $"more than {MostBytes:N0} bytes" : null;
    }

    /// <summary>Why the game cannot take an answer's overrides, or null when it can take them all.</summary>
    /// <remarks>
    /// The game's own properties read them as a game built with them would, so that what is kept from a server is
    /// what the game takes: an override that they refuse (a currency that the game lacks, a number beyond its range)
    /// would be kept with the device and met again at every start.
    /// </remarks>
    public static string? Unfit(Dictionary<string, string> overrides) =>
        overrides.Count > 0 && new Properties(overrides).RefusedOverrides is [var first, ..]
            ? $"an override that the game cannot take ({first})"
            : null;

    /// <summary>Says that an answer was refused, and that the last one that was not stays in use.</summary>
    public static void LogRefusal(string server, string excess) =>
        Log.Warning($"Server Sync: The {server} answer holds {excess}; it is refused, and the last answer kept.");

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
