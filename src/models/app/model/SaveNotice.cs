namespace KVT;

/// <summary>What the title screen has to tell of the saves at this start, kept in the preferences until it is seen.</summary>
/// <remarks>A player who quits or whose game dies before the island still hears of it at the next start.</remarks>
public static class SaveNotice
{
    public const string PreferenceKey = "SaveNotice";

    /// <summary>How a start dealt with the saves that it could not go on from.</summary>
    public enum Kind
    {
        /// <summary>A damaged save was set aside, and the game goes on from an earlier one.</summary>
        Older,

        /// <summary>Every save was damaged and set aside, and a new game has begun.</summary>
        NewGame,

        /// <summary>The save could not be opened, through no damage of its own, and is kept as it stands.</summary>
        Kept,
    }

    /// <summary>Keeps the notice until the player has seen it; a later one takes its place.</summary>
    public static void Keep(Kind kind, string file)
    {
        Preferences.SetString(PreferenceKey, kind + "\n" + file);
        Preferences.Save();
    }

    /// <summary>The notice not yet seen, if any.</summary>
    public static (Kind Kind, string File)? Pending =>
        Preferences.GetString(PreferenceKey).Split('\n', 2) is [var kind, var file]
        && Enum.TryParse<Kind>(kind, out var parsed)
        && Enum.IsDefined(parsed)
            ? (parsed, file)
            : null;

    public static void Seen()
    {
        Preferences.Delete(PreferenceKey);
        Preferences.Save();
    }

    /// <summary>The notice's title and text, in the player's language.</summary>
    public static (ILocalizedString Title, ILocalizedString Body) Texts(Kind kind, string file) =>
        (
            Localization.Key(kind == Kind.Kept ? "save_kept_title" : "save_damaged_title"),
            Localization.Format(
                Localization.Key(
                    kind switch
                    {
                        Kind.Kept => "save_kept_msg",
                        Kind.NewGame => "save_damaged_new_game",
                        _ => "save_damaged_older",
                    }
                ),
                // A path has no spaces, so each separator is given a place where the line may break.
                Localization.Literal(file.Replace("/", "/\u200B").Replace("\\", "\\\u200B"))
            )
        );
}
