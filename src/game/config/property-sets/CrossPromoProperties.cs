/*
 * Reads its pacing values from a property dictionary once, in the constructor, and exposes them
 * read-only. Each key is a constant shared by the constructor's read and the property's attribute,
 * so the two cannot drift apart. The class only carries the limits; applying them is left to its
 * callers.
 */
namespace KVT;

/// <summary>The settings that pace the promotion of our other games.</summary>
[BalancePropertyClass(Properties.CrossPromoBaseKey, isBaseKey: true)]
public sealed class CrossPromoProperties : BaseProperties
{
    private const string MinimumTotalPlayedInMinutesKey = "minimumTotalPlayedInMinutes";
    private const string MinimumSessionPlayTimeInSecondsKey = "minimumSessionPlayTimeInSeconds";
    /// <summary>
    /// The string is the key looked up in the data, so respelling it here alone would ask for a
    /// different entry.
    /// </summary>
    private const string MimimumUserIdlenessInSecondsKey = "mimimumUserIdlenessInSeconds";
    private const string ShowInstalledGamesKey = "showInstalledGames";
    private const string CooldownBetweenPopupsInSecondsKey = "cooldownBetweenPopupsInSeconds";
    private const string CooldownPerGameAfterPromoPopupInSecondsKey = "cooldownPerGameAfterInterstitialInSeconds";

    public CrossPromoProperties(PropertiesDictionary propsDict, string baseKey)
        : base(propsDict, baseKey)
    {
        // The suffix on a default also fixes the type that is read: 10L gives a long and 5f a
        // float. This limit is in minutes, while the other times are in seconds.
        MinimumTotalPlayedInMinutes = GetProperty(MinimumTotalPlayedInMinutesKey, 10L);
        MinimumSessionPlayTimeInSeconds = GetProperty(MinimumSessionPlayTimeInSecondsKey, 120L);
        MimimumUserIdlenessInSeconds = GetProperty(MimimumUserIdlenessInSecondsKey, 5f);
        ShowInstalledGames = GetProperty(ShowInstalledGamesKey, false);
        CooldownBetweenPopupsInSeconds = GetProperty(CooldownBetweenPopupsInSecondsKey, 300L);
        // This is the only read marked optional. Its default of 28800 seconds is 8 hours, against
        // 5 minutes between popups in general.
        CooldownPerGameAfterPromoPopupInSeconds = GetProperty(
            CooldownPerGameAfterPromoPopupInSecondsKey,
            28800L,
            optional: true
        );
    }

    [BalanceProperty(MinimumTotalPlayedInMinutesKey)]
    public long MinimumTotalPlayedInMinutes { get; }

    [BalanceProperty(MinimumSessionPlayTimeInSecondsKey)]
    public long MinimumSessionPlayTimeInSeconds { get; }

    [BalanceProperty(MimimumUserIdlenessInSecondsKey)]
    public float MimimumUserIdlenessInSeconds { get; }

    [BalanceProperty(ShowInstalledGamesKey)]
    public bool ShowInstalledGames { get; }

    [BalanceProperty(CooldownBetweenPopupsInSecondsKey)]
    public long CooldownBetweenPopupsInSeconds { get; }

    [BalanceProperty(CooldownPerGameAfterPromoPopupInSecondsKey)]
    public long CooldownPerGameAfterPromoPopupInSeconds { get; }
}
