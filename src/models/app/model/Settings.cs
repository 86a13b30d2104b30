/*
 * Reads the player's choices from a storage dictionary, applies the language at once, and writes
 * the choices back into that same dictionary when serialized. Apart from ToggleGooglePlayGames,
 * the toggles raise SettingChangedEvent after setting their property, so listeners can read the
 * new value. Muting is counted by requester: ToggleMuteAudio changes MuteAudio only when the first
 * requester comes or the last one goes.
 */
namespace KVT;

/// <summary>The player's choices for this device, which outlive a new game.</summary>
public sealed class Settings : ICanSerialize
{
    /// <summary>
    /// These names are the keys in the stored data. Under a renamed key the old choice is no longer
    /// found, and the constructor takes the default instead.
    /// </summary>
    public const string MusicOnKey = "MusicOn";
    public const string SFXOnKey = "SFXOn";
    public const string NotificationsOnKey = "NotificationsOn";
    public const string AuthenticationAllowedKey = "AuthenticationAllowed";
    public const string SocialAuthenticationAllowedKey = "SocialAuthenticationAllowed";
    public const string CultureIdentifierKey = "CultureIdentifier";
    public const string GooglePlayGamesEnabledKey = "GooglePlayGamesEnabled";

    /// <summary>
    /// Those who currently ask for silence. Despite the name they may leave in any order, and each
    /// is referenced from here until it does.
    /// </summary>
    private readonly List<object> _muteAudioStack = [];
    private readonly StorageDictionary _storage;

    public Settings()
        : this(new StorageDictionary()) { }

    public Settings(StorageDictionary storage)
    {
        _storage = storage;
        MusicOn = storage.Get(MusicOnKey, true);
        SFXOn = storage.Get(SFXOnKey, true);
        NotificationsOn = storage.Get(NotificationsOnKey, false);
        AuthenticationAllowed = storage.Get(AuthenticationAllowedKey, false);
        SocialAuthenticationAllowed = storage.Get(SocialAuthenticationAllowedKey, false);
        // Without a stored language the system's is taken. That default is an argument, so it is
        // worked out even when a language is stored.
        CultureIdentifier = storage.Get(CultureIdentifierKey, IdentifierOf(Localization.GetSystemDefaultCulture()));
        GooglePlayGamesEnabled = storage.Get(GooglePlayGamesEnabledKey, true);
        // Makes the language current in Localization, which setting the property alone does not
        // do. No one can have subscribed yet, so the event reaches nobody.
        SwitchLanguage(CultureIdentifier);
    }

    /// <summary>Raised by the toggles and the language switch; the plain setters raise nothing.</summary>
    public event Action? SettingChangedEvent;
    public event Action? NotificationsOnChangedEvent;

    public bool MusicOn { get; set; }
    public bool SFXOn { get; set; }

    /// <summary>True while anything asks for silence, an ad for instance. It is not saved.</summary>
    public bool MuteAudio { get; set; }
    public bool NotificationsOn { get; set; }
    public string CultureIdentifier { get; set; }
    public bool AuthenticationAllowed { get; set; }
    public bool SocialAuthenticationAllowed { get; set; }
    public bool GooglePlayGamesEnabled { get; set; }

    public void ToggleMusic(bool on)
    {
        MusicOn = on;
        FireSettingChangedEvent();
    }

    public void ToggleSFX(bool on)
    {
        SFXOn = on;
        FireSettingChangedEvent();
    }

    /// <summary>
    /// Both events come after the new value is set, the one for notifications first.
    /// </summary>
    public void ToggleNotifications(bool on)
    {
        NotificationsOn = on;
        NotificationsOnChangedEvent?.Invoke();
        FireSettingChangedEvent();
    }

    public void ToggleAuthenticationAllowed(bool on)
    {
        AuthenticationAllowed = on;
        FireSettingChangedEvent();
    }

    /// <summary>
    /// Sets AuthenticationAllowed to true whichever value is passed. SettingChangedEvent is
    /// therefore raised twice, the first time while SocialAuthenticationAllowed still holds its old
    /// value.
    /// </summary>
    public void ToggleSocialAuthenticationAllowed(bool on)
    {
        ToggleAuthenticationAllowed(true);
        SocialAuthenticationAllowed = on;
        FireSettingChangedEvent();
    }

    /// <summary>
    /// Raises no event, so listeners do not hear of this change.
    /// </summary>
    public void ToggleGooglePlayGames(bool enabled) => GooglePlayGamesEnabled = enabled;

    public void ToggleMuteAudio(object requester, bool requestedMuteState)
    {
        // A requester must be absent to mute and present to unmute. Anything else is logged and
        // changes nothing, which keeps the count below right.
        if (_muteAudioStack.Contains(requester) == requestedMuteState)
        {
            Log.Error(
                requestedMuteState
                    ? $"Please don't request a mute twice with the same requester:{requester}"
                    : $"Cannot remove a mute when the requester isn't in the stack:{requester}"
            );
            return;
        }

        if (requestedMuteState)
            _muteAudioStack.Add(requester);
        else
            _muteAudioStack.Remove(requester);

        // The count is taken after the change. If A and B mute, it goes to 1 (silence) and then 2
        // (no change); if A and B then unmute, it goes to 1 (no change) and then 0 (sound again).
        var isFirstOrLast = _muteAudioStack.Count == (requestedMuteState ? 1 : 0);
        if (isFirstOrLast)
        {
            MuteAudio = requestedMuteState;
            FireSettingChangedEvent();
        }
    }

    public void SwitchLanguage(Localization.Culture culture)
    {
        // Set before the event, so that listeners who fetch their texts again get them in the new
        // language.
        Localization.CurrentCulture = culture;
        CultureIdentifier = IdentifierOf(culture);
        FireSettingChangedEvent();
    }

    /// <summary>Switches to the language with this identifier, if the game has it.</summary>
    public void SwitchLanguage(string identifier)
    {
        // The comparison is exact, including upper and lower case.
        if (Localization.AvailableCultures.Find(culture => culture.Identifier == identifier) is { } found)
            SwitchLanguage(found);
    }

    /// <summary>
    /// Returns the dictionary given to the constructor, not a copy, so entries under other keys
    /// stay in it.
    /// </summary>
    public StorageDictionary Serialize()
    {
        _storage.Set(MusicOnKey, MusicOn);
        _storage.Set(SFXOnKey, SFXOn);
        _storage.Set(NotificationsOnKey, NotificationsOn);
        _storage.Set(AuthenticationAllowedKey, AuthenticationAllowed);
        _storage.Set(SocialAuthenticationAllowedKey, SocialAuthenticationAllowed);
        _storage.Set(CultureIdentifierKey, CultureIdentifier);
        _storage.Set(GooglePlayGamesEnabledKey, GooglePlayGamesEnabled);
        return _storage;
    }

    private static string IdentifierOf(Localization.Culture culture) =>
        culture.Identifier ?? Localization.FallbackLanguageIdentifier;

    private void FireSettingChangedEvent() => SettingChangedEvent?.Invoke();
}
