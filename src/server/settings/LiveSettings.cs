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
                section[key] = value;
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
