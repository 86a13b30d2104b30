/*
 * Sends facts about the player to the analytics service as user properties. Most setters hand a
 * fixed key to AnalyticsUtils.SetUserProperty, which drops the value while the service is
 * unavailable and cuts long ones. The lists of test groups may exceed that limit, so
 * SetAbGroupUserProperty splits them first.
 */
using System.Globalization;
using static KVT.AnalyticsUtils;

namespace KVT;

// What analytics knows about the player, as opposed to what they did.
public static partial class Analytics
{
    public const int MaxMABAbGroupsUserProperties = 3;

    /// <summary>
    /// A user id is not a property, so the availability check is made here.
    /// </summary>
    public static void SetUserId(string userId)
    {
        if (FirebaseServer.IsAvailable)
            Services.Analytics.SetUserId(userId);
    }

    /// <summary>
    /// One property holds 36 characters; anything beyond is logged, not sent.
    /// </summary>
    public static void SetABGroup(string abGroups) => SetAbGroupUserProperty("abgroup", abGroups, 1);

    /// <summary>
    /// Three properties give room for 3 × 36 = 108 characters.
    /// </summary>
    public static void SetMABABGroup(string abGroups) =>
        SetAbGroupUserProperty("abgroup_mab", abGroups, MaxMABAbGroupsUserProperties);

    public static void SetSaveGuid(string saveGuid) => TrySetSaveGuid(saveGuid);

    /// <summary>False while the service is unavailable, so that the caller can try again later.</summary>
    public static bool TrySetSaveGuid(string saveGuid) => SetUserProperty("save_guid", saveGuid);

    public static void SetCheaterFlag(int cheaterFlag) =>
        SetUserProperty("cheater", cheaterFlag.ToString(CultureInfo.InvariantCulture));

    public static void SetCheaterDeveloperUser(string developerUser) => SetUserProperty("developer", developerUser);

    public static void SetFriendCode(string friendCode) => SetUserProperty("friendcode", friendCode);

    public static void SetNewGameBuildNumber(int buildNumber) =>
        SetUserProperty("new_game_build_number", buildNumber.ToString(CultureInfo.InvariantCulture));

    public static void SetAdjustId(string adjustId) => SetUserProperty("adjust_id", adjustId);

    /// <summary>Spreads a text that is too long for one property over numbered ones.</summary>
    private static void SetAbGroupUserProperty(string baseKey, string abGroups, int maxUserProperties)
    {
        // With 80 characters and the key abgroup_mab, the pieces of 36, 36 and 8 go to
        // abgroup_mab, abgroup_mab_1 and abgroup_mab_2. Cuts fall by length alone, so a group's
        // name may be split. An empty text sets nothing.
        for (var i = 0; i * MaxUserPropertyValueLength < abGroups.Length; i++)
        {
            var start = i * MaxUserPropertyValueLength;
            var piece = abGroups[start..Math.Min(start + MaxUserPropertyValueLength, abGroups.Length)];
            if (i < maxUserProperties)
                SetUserProperty(i == 0 ? baseKey : $"{baseKey}_{i}", piece);
            else
                Log.Error(
                    $"Too many ab groups to fit into {maxUserProperties} user properties for {baseKey}. "
                        + $"Excess groups will not be tracked:\n{piece}"
                );
        }
    }
}
