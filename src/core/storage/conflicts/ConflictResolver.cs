/*
 * Decides between the two saves by tests in a fixed order: game version first, then the signed-in
 * user, then the save guids. Each test can end the decision, and whatever the last one cannot
 * settle in favour of the local save goes to the player.
 */
namespace KVT;

/// <summary>The rules that choose between this device's save and the cloud's.</summary>
public static class ConflictResolver
{
    public enum ConflictSolution
    {
        None = 0,
        AskPlayer = 1,
        PickLocal = 2,
        PickCloud = 3,
        InvalidGameVersion = 4,
        SwitchedUser = 5,
    }

    public enum CloudGameVersionState
    {
        Newer = 0,
        Older = 1,
        Equal = 2,
    }

    /// <summary>
    /// A cloud save from 2.0 against a local 1.9 stops here, even when the users differ as well.
    /// </summary>
    public static ConflictSolution Resolve(LocalGameState local, CloudGameState cloud) =>
        ResolveVersion(local.GameVersion, cloud.GameVersion) == CloudGameVersionState.Newer
            ? ConflictSolution.InvalidGameVersion
            : ResolveMetaData(local, cloud);

    /// <summary>Compares the versions without their revisions, which never change the save.</summary>
    public static CloudGameVersionState ResolveVersion(GameVersionObject local, GameVersionObject cloud) =>
        (cloud.Major, cloud.Minor).CompareTo((local.Major, local.Minor)) switch
        {
            > 0 => CloudGameVersionState.Newer,
            < 0 => CloudGameVersionState.Older,
            _ => CloudGameVersionState.Equal,
        };

    public static ConflictSolution ResolveMetaData(LocalGameState local, CloudGameState cloud)
    {
        var cloudIsEmpty = string.IsNullOrEmpty(cloud.SaveGame);
        if (string.IsNullOrEmpty(local.SignedUserId))
            return cloudIsEmpty ? ConflictSolution.PickLocal : ConflictSolution.AskPlayer;
        if (local.SignedUserId != cloud.UserId)
            return ConflictSolution.SwitchedUser;

        // A matching save guid counts only while this device also holds a state guid.
        var isSameSave = local.LocalSaveGuid == cloud.SaveGuid && !string.IsNullOrEmpty(local.LocalSaveStateGuid);
        // Both guids come from the cloud record, and two nulls count as equal. This must hold even
        // when the cloud save is empty, or the player is asked.
        var wasPushedFromHere = cloud.DeviceLastPushedSaveStateGuid == cloud.SaveStateGuid;
        return (cloudIsEmpty || string.IsNullOrEmpty(cloud.SaveGuid) || isSameSave) && wasPushedFromHere
            ? ConflictSolution.PickLocal
            : ConflictSolution.AskPlayer;
    }
}
