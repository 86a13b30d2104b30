namespace KVT;

/// <summary>The settings that pace the promotion of our other games.</summary>
[BalancePropertyClass(Properties.CrossPromoBaseKey, isBaseKey: true)]
public sealed class CrossPromoProperties : BaseProperties
{
    private const string MinimumTotalPlayedInMinutesKey = "minimumTotalPlayedInMinutes";
    private const string MinimumSessionPlayTimeInSecondsKey = "minimumSessionPlayTimeInSeconds";
    private const string MimimumUserIdlenessInSecondsKey = "mimimumUserIdlenessInSeconds";
    private const string ShowInstalledGamesKey = "showInstalledGames";
    private const string CooldownBetweenPopupsInSecondsKey = "cooldownBetweenPopupsInSeconds";
    private const string CooldownPerGameAfterPromoPopupInSecondsKey = "cooldownPerGameAfterInterstitialInSeconds";

    public CrossPromoProperties(PropertiesDictionary propsDict, string baseKey)
        : base(propsDict, baseKey)
    {
        MinimumTotalPlayedInMinutes = GetProperty(MinimumTotalPlayedInMinutesKey, 10L, 0, Limits.Days * 1440);
        MinimumSessionPlayTimeInSeconds = GetProperty(
            MinimumSessionPlayTimeInSecondsKey,
            120L,
            0,
            Limits.Days * 86_400
        );
        MimimumUserIdlenessInSeconds = GetProperty(MimimumUserIdlenessInSecondsKey, 5f, 0, Limits.Days * 86_400);
        ShowInstalledGames = GetProperty(ShowInstalledGamesKey, false);
        CooldownBetweenPopupsInSeconds = GetProperty(CooldownBetweenPopupsInSecondsKey, 300L, 0, Limits.Days * 86_400);
        CooldownPerGameAfterPromoPopupInSeconds = GetProperty(
            CooldownPerGameAfterPromoPopupInSecondsKey,
            28800L,
            0,
            Limits.Days * 86_400,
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
