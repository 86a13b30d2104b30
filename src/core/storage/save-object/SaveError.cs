namespace SaveGame;

/// <summary>The outcome of loading or saving a <see cref="SaveFile"/>.</summary>
public enum SaveError
{
    None = 0,
    DiskFull = 1,
    CreateDirectoryUnauthorizedException = 2,
    Unknown = 3,
}
