namespace TRELL.Storage;

/// <summary>Why a save failed.</summary>
public enum StorageWarning
{
    None = 0,
    DiskFull = 1,
    CreateDirectoryUnauthorizedException = 2,
    Unknown = 3,
}
