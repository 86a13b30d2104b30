namespace KVT;

/// <summary>What the start decided about the save that a session plays: whether it is trusted, what was set aside or
/// kept, whether its writes are held until its island has started, and what the title screen has to tell.</summary>
/// <remarks>
/// The session owns it (<see cref="Bayhold.Trust"/>); the start, the island's start and the title read it. Each row of
/// the decision table in the saves' rule book ends in one <see cref="Decision"/>. A session that ends hands its trust to
/// the next of the same run, which takes on what it set aside and the save that this run keeps as it stands.
/// </remarks>
public sealed class SaveTrust
{
    public const string NoticeKey = "SaveNotice";

    /// <summary>What a start did with the saves.</summary>
    /// <remarks><see cref="Older"/>, <see cref="NewGame"/> and <see cref="Kept"/> are told on the title, under these names
    /// in the preferences.</remarks>
    public enum Decision
    {
        /// <summary>A damaged save was set aside, and the game goes on from an earlier one.</summary>
        Older,

        /// <summary>Every save was damaged and set aside, and a new game has begun.</summary>
        NewGame,

        /// <summary>The save could not be opened, through no damage of its own, and is kept as it stands; the game played
        /// is not saved.</summary>
        Kept,

        /// <summary>The newest save is played on (a save as the game wrote it, or one that held to what it could have
        /// written), or there was none and a new game has begun.</summary>
        PlayedOn,

        /// <summary>The island's start refused damage: the save and what the session wrote of it are set aside, and the
        /// next session goes on from the day before.</summary>
        GivenUp,
    }

    internal SaveTrust(bool trusted) => Trusted = trusted;

    /// <summary>Whether the file was exactly as the game wrote it (its fingerprint matched) as it was opened.</summary>
    /// <remarks>Only such a file is trusted with what a start could take again from the shipped files, and what its
    /// island refuses is the game's own fault, never damage.</remarks>
    public bool Trusted { get; }

    public Decision Made { get; internal set; } = Decision.PlayedOn;

    /// <summary>Until the island has started once, whether the game is a save's, which is not yet written again.</summary>
    public bool StartsFromSave { get; internal set; }

    /// <summary>While a save's island starts, saves only write the tree; the last of them reaches the disk as it ends.</summary>
    /// <remarks>So a start that fails through a fault of the game's own leaves every file as it was.</remarks>
    public bool HoldsSaves { get; internal set; }

    /// <summary>Saves that could not be used at this start, where they now lie; the player is told of them once.</summary>
    public List<string> SetAside { get; set; } = [];

    // Set aside by a session of this run that has ended, to be told of in the next; one list along the run.
    internal List<string> GivenUp { get; private set; } = [];

    // The save that this run could not open, and leaves alone until the game starts again.
    internal string? KeptThisRun { get; set; }

    /// <summary>A save's start holds its writes back until its island has started.</summary>
    public void HoldUntilStarted() => HoldsSaves = StartsFromSave;

    /// <summary>Takes on, from the session of this run that has ended, what it leaves to the next.</summary>
    internal void TakeOn(SaveTrust? ended)
    {
        if (ended is null)
            return;
        (GivenUp, KeptThisRun) = (ended.GivenUp, ended.KeptThisRun);
    }

    /// <summary>Keeps the notice until the player has seen it; a later one takes its place.</summary>
    /// <remarks>Kept in the preferences, so a player who quits or whose game dies before the island still hears of it at
    /// the next start.</remarks>
    internal static void Tell(Decision kind, string file)
    {
        Preferences.SetString(NoticeKey, kind + "\n" + file);
        Preferences.Save();
    }

    /// <summary>The notice not yet seen, if any.</summary>
    public static (Decision Kind, string File)? Pending =>
        Preferences.GetString(NoticeKey).Split('\n', 2) is [var kind, var file]
        && Enum.TryParse<Decision>(kind, out var parsed)
        && parsed is Decision.Older or Decision.NewGame or Decision.Kept
            ? (parsed, file)
            : null;

    public static void Seen()
    {
        Preferences.Delete(NoticeKey);
        Preferences.Save();
    }

    /// <summary>The notice's title and text, in the player's language.</summary>
    public static (ILocalizedString Title, ILocalizedString Body) Texts(Decision kind, string file) =>
        (
            Localization.Key(kind == Decision.Kept ? "save_kept_title" : "save_damaged_title"),
            Localization.Format(
                Localization.Key(
                    kind switch
                    {
                        Decision.Kept => "save_kept_msg",
                        Decision.NewGame => "save_damaged_new_game",
                        _ => "save_damaged_older",
                    }
                ),
                // A path has no spaces, so each separator is given a place where the line may break.
                Localization.Literal(file.Replace("/", "/\u200B").Replace("\\", "\\\u200B"))
            )
        );
}
