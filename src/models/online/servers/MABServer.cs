/*
 * Asks the A/B server for the player's properties and tracks changes in the experiment groups.
 * Sync waits for the download, checks and parses the text, and passes an accepted answer to
 * UpdateProps. That stores the properties, derives the overrides from them and has the new groups
 * compared with the remembered ones, reporting each difference to analytics. A failed or refused
 * answer skips UpdateProps, so the earlier properties and groups stay. The groups are saved, so
 * the comparison also spans runs.
 */
namespace KVT;

/// <summary>Which of the A/B server's sets of experiments is asked for.</summary>
public enum MABEnvironment
{
    Production,
    Development,
}

/// <summary>The client of the A/B server, which sorts the player into experiments and sends their overrides.</summary>
public sealed class MABServer(StorageDictionary storage) : PropertiesServerBase(storage)
{
    private const string ABGroupKey = "ABGroup";
    private const string ABGroupsKey = "ABGroups";
    private const string NotSet = "notset";

    /// <summary>
    /// The last groups that could be read; they outlive an answer without groups, which sets
    /// ABGroup to notset.
    /// </summary>
    private Dictionary<string, string> _abGroups = storage.GetDictionary<string>(ABGroupsKey);
    private bool _lastSyncSuccess;

    public override bool LastSyncSuccess => _lastSyncSuccess;
    public MABEnvironment Environment => MABEnvironment.Production;

    /// <summary>Every experiment's number and the player's letter in it, such as 12a3b.</summary>
    public string ABGroup { get; private set; } = storage.Get(ABGroupKey, NotSet);

    /// <summary>Of two lines with the same key, the earlier one counts.</summary>
    public static Dictionary<string, string> ParsePropertyFileFormat(string text)
    {
        var result = new Dictionary<string, string>();
        foreach (var (key, value) in ServerReply.Lines(text))
        {
            if (!result.TryAdd(key, value))
                Log.Warning(
                    $"Duplicate key in 'MABServer' server response. This value will be ignored: '{key} = {value}'"
                );
        }
        return result;
    }

    /// <summary>The letter of each experiment; null when the text says nothing about groups.</summary>
    public static Dictionary<string, string>? ParseABGroups(string abGroup)
    {
        // Null makes CheckNewABGroups leave the remembered groups alone; an empty dictionary would
        // report them all as removed.
        if (abGroup == NotSet || abGroup.Contains("error") || abGroup.Contains("undefined"))
            return null;

        var groups = new Dictionary<string, string>();
        var number = "";
        foreach (var character in abGroup)
        {
            // For 12a3b the digits gather to 12, a is stored under 12 and the gathering restarts,
            // then b is stored under 3. A letter with no number before it is dropped, as is a
            // number with no letter after it; other characters are skipped, and a repeated number
            // takes its last letter.
            if (char.IsAsciiDigit(character))
                number += character;
            else if (char.IsLetter(character) && number != "")
            {
                groups[number] = character.ToString();
                number = "";
            }
        }
        return groups;
    }

    public override IEnumerator RegisterWithServer() => Sync();

    public override IEnumerator SyncWithServer(Device device, Game game) => Sync();

    public override void UpdateProps(Dictionary<string, string> serverProps)
    {
        base.UpdateProps(serverProps);
        // Must follow the base call, because the overrides are picked from Properties and not from
        // the argument.
        UpdateOverrideProps(GetAllOverrideProperties());
        var group = serverProps.GetValueOrDefault("abgroup", NotSet);
        if (group != ABGroup)
        {
            ABGroup = group;
            Analytics.SetMABABGroup(group);
        }
        CheckNewABGroups(ABGroup);
    }

    public Dictionary<string, string> GetAllOverrideProperties() =>
        ServerReply.WithPrefix(Properties, ServerReply.OverridePrefix, key => key[ServerReply.OverridePrefix.Length..]);

    public void CheckNewABGroups(string newABGroup)
    {
        if (ParseABGroups(newABGroup) is not { } groups)
            return;

        // With 1a2b3c remembered and 1a2d4e new, this loop reports 2d as changed and 3c as
        // removed, and the next one reports 4e as added; 1a is passed over.
        foreach (var (number, oldLetter) in _abGroups)
        {
            if (!groups.TryGetValue(number, out var letter))
                Analytics.MABGroupChanged("removed", number + oldLetter);
            else if (letter != oldLetter)
                Analytics.MABGroupChanged("changed", number + letter);
        }
        foreach (var (number, letter) in groups)
        {
            if (!_abGroups.ContainsKey(number))
                Analytics.MABGroupChanged("added", number + letter);
        }
        // Replaced last, since both loops compare against the old groups.
        _abGroups = groups;
    }

    public override StorageDictionary Serialize()
    {
        var node = base.Serialize();
        node.Set(ABGroupsKey, _abGroups);
        node.Set(ABGroupKey, ABGroup);
        return node;
    }

    private IEnumerator Sync()
    {
        WebRequestResult? result = null;
        WebClient.DownloadMABUserProps(Device.UserId, Environment, Device, answer => result = answer);
        while (result is null)
            yield return null;

        // The raw text is checked before it is parsed, and the overrides after. A failed request
        // gets an empty answer and is logged as a failure, not as a refusal.
        var excess = result.Success ? ServerReply.Excess(result.Response) : null;
        var answer = result.Success && excess is null ? ParsePropertyFileFormat(result.Response) : [];
        excess ??= ServerReply.Unfit(
            ServerReply.WithPrefix(answer, ServerReply.OverridePrefix, key => key[ServerReply.OverridePrefix.Length..])
        );
        _lastSyncSuccess = result.Success && excess is null;
        if (!result.Success)
            ServerReply.LogFailure(result);
        else if (excess is not null)
            ServerReply.LogRefusal("A/B server's", excess);
        else
            UpdateProps(answer);
        FireServerSyncEvent(LastSyncSuccess);
    }
}
