namespace TRELL.Storage;

/// <summary>How the loaded file compares with the hash recorded when it was written.</summary>
public enum HashState
{
    NotGenerated = 0,
    NotFound = 1,
    Mismatch = 2,
    Match = 3,
}
