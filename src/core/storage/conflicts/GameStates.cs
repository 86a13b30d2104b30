namespace KVT;

/// <summary>The cloud's record of a save.</summary>
public sealed record CloudGameState(
    string? SaveGame,
    string? UserId,
    string? SaveGuid,
    string? DeviceLastPushedSaveStateGuid,
    string? SaveStateGuid,
    long PlayerLevel,
    string DisplayName,
    GameVersionObject GameVersion
);

/// <summary>This device's side of a possible save conflict.</summary>
public sealed record LocalGameState(
    GameVersionObject GameVersion,
    string? SignedUserId,
    string? LocalSaveGuid,
    string? LocalSaveStateGuid
);
