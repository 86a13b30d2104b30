using System.Globalization;
using System.Text.RegularExpressions;
using Lines = System.Collections.Generic.Dictionary<string, string>;

namespace Mossgate.Server;

/// <summary>The overrides, gifts and experiments that the server's keeper has written down.</summary>
internal sealed partial class LiveSettings
{
    private readonly Lines _everybody = [];
    private readonly Dictionary<string, Lines> _players = new(StringComparer.OrdinalIgnoreCase);
    private readonly SortedDictionary<int, SortedDictionary<char, Lines>> _experiments = [];

    // The line of the file that each key of each section came from.
    private readonly Dictionary<Lines, Dictionary<string, int>> _lineOf = new(ReferenceEqualityComparer.Instance);

    /// <summary>What a game takes of an answer: more lines, or more bytes, and it refuses the whole answer.</summary>
    public const int MostLines = 4_096;

    /// <inheritdoc cref="MostLines"/>
    public const int MostBytes = 256 << 10;

    /// <summary>Reads what it can of the file's lines and complains of the rest.</summary>
    public static LiveSettings Parse(IEnumerable<string> lines, Action<int, string> complain)
    {
        var settings = new LiveSettings();
        var section = settings._everybody;
        foreach (var (index, line) in lines.Select(line => line.Trim()).Index())
        {
            if (line is "" or ['#', ..])
                continue;
            if (line is ['[', ..])
            {
                var named = settings.Section(line);
                if (named is null)
                    complain(index + 1, "expected [player FRIEND-CODE] or [group 1a]; the section is ignored");
                section = named ?? [];
            }
            else if (line.Split('=', 2, StringSplitOptions.TrimEntries) is [not "" and var key, var value])
            {
                section[key] = value;
                settings.LinesOf(section)[key] = index + 1;
            }
            else
                complain(index + 1, "expected key = value");
        }
        return settings;
    }

    /// <summary>The lines for everybody, overlaid with the player's own.</summary>
    public Lines ForPlayer(string friendCode)
    {
        var reply = new Lines(_everybody);
        Overlay(reply, _players.GetValueOrDefault(friendCode) ?? []);
        return reply;
    }

    /// <summary>
    /// Why a game would refuse the answer that these lines and the server's own make, naming the lines of the file over
    /// its bound; null when it would take it.
    /// </summary>
    /// <param name="own">The lines that the server adds of its own, which go first in the count.</param>
    public string? Excess(Lines reply, string friendCode, params string[] own)
    {
        var (lines, bytes) = (own.Length, 0L);
        foreach (var key in own)
            bytes += Size(key, reply.GetValueOrDefault(key, ""));
        List<int> over = [];
        foreach (var (key, value) in reply)
        {
            if (own.Contains(key))
                continue;
            (lines, bytes) = (lines + 1, bytes + Size(key, value));
            if (lines > MostLines || bytes > MostBytes)
                over.Add(LineOf(friendCode, key));
        }
        if (over.Count == 0)
            return null;
        over.Sort();
        return $"The answer would hold {lines:N0} lines and {bytes:N0} bytes, more than a game takes ({MostLines:N0} lines, "
            + $"{MostBytes:N0} bytes), and is not sent; {LiveSettingsFile.FileName} goes over it at {Ranges(over)}.";
    }

    private static long Size(string key, string value) =>
        System.Text.Encoding.UTF8.GetByteCount(key) + System.Text.Encoding.UTF8.GetByteCount(value) + 2;

    private int LineOf(string friendCode, string key) =>
        _players.GetValueOrDefault(friendCode) is { } own && own.ContainsKey(key) ? LinesOf(own)[key]
        : _lineOf.GetValueOrDefault(_everybody)?.GetValueOrDefault(key) is int line and > 0 ? line
        : LineInExperiments(key);

    private int LineInExperiments(string key)
    {
        foreach (var groups in _experiments.Values)
        foreach (var lines in groups.Values)
        {
            if (lines.ContainsKey(key))
                return LinesOf(lines)[key];
        }
        return 0;
    }

    private static string Ranges(List<int> lines)
    {
        List<string> ranges = [];
        for (var i = 0; i < lines.Count; i++)
        {
            var first = lines[i];
            while (i + 1 < lines.Count && lines[i + 1] == lines[i] + 1)
                i++;
            ranges.Add(first == lines[i] ? $"line {first:N0}" : $"lines {first:N0} to {lines[i]:N0}");
        }
        return string.Join(", ", ranges);
    }

    private Dictionary<string, int> LinesOf(Lines section) => GetOrAdd(_lineOf, section);

    /// <summary>The player's group in every experiment, which is always the same one, and those groups' lines.</summary>
    public Lines ForExperiments(string playerId)
    {
        var reply = new Lines();
        var groupNames = "";
        foreach (var (number, groups) in _experiments)
        {
            var draw = Convert.ToUInt16(Tokens.Hash($"{playerId}/{number}")[..4], 16);
            var (letter, lines) = groups.ElementAt(draw % groups.Count);
            groupNames += $"{number}{letter}";
            Overlay(reply, lines);
        }
        if (groupNames != "")
            reply["abgroup"] = groupNames;
        return reply;
    }

    private static void Overlay(Lines target, Lines lines)
    {
        foreach (var (key, value) in lines)
            target[key] = value;
    }

    private Lines? Section(string heading)
    {
        if (PlayerHeading.Match(heading) is { Success: true } player)
            return GetOrAdd(_players, player.Groups[1].Value);
        if (GroupHeading.Match(heading) is not { Success: true } group)
            return null;
        var experiment = GetOrAdd(_experiments, int.Parse(group.Groups[1].Value, CultureInfo.InvariantCulture));
        return GetOrAdd(experiment, group.Groups[2].Value[0]);
    }

    private static TValue GetOrAdd<TKey, TValue>(IDictionary<TKey, TValue> map, TKey key)
        where TValue : new() => map.TryGetValue(key, out var value) ? value : map[key] = new();

    [GeneratedRegex(@"^\[player\s+(\S+)\]$")]
    private static partial Regex PlayerHeading { get; }

    [GeneratedRegex(@"^\[group\s+([0-9]{1,6})([a-z])\]$")]
    private static partial Regex GroupHeading { get; }
}
