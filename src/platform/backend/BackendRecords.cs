namespace Mossgate.Platform;

/// <summary>Names the owner of objects and files at the backend.</summary>
public sealed record EntityKey(string Id, string Type);

/// <summary>Asks to sign a device in.</summary>
public sealed record DeviceLogin(string DeviceId, string DeviceModel, string OperatingSystem, bool CreateAccount);

/// <summary>Who is signed in. The session's ticket stays inside the client.</summary>
public sealed record BackendLogin(string PlayerId, EntityKey Entity, string? DisplayName);

/// <summary>What anybody may see of a player: named JSON texts and the names of files.</summary>
public sealed record EntityProfile(
    EntityKey Entity,
    IReadOnlyDictionary<string, string>? Objects = null,
    IReadOnlyList<string>? Files = null
);

/// <summary>Where to put one file of an upload.</summary>
public sealed record UploadDetail(string FileName, string UploadUrl);

/// <summary>What storing an object did.</summary>
public enum ObjectOutcome
{
    None,
    Created,
    Updated,
}

/// <summary>The backend refused a call, or could not be reached.</summary>
public sealed class BackendException(string message, int code = 0) : Exception(message)
{
    /// <summary>An earlier upload of the entity was neither finalised nor aborted.</summary>
    public const int FileOperationPending = 1350;

    public int Code { get; } = code;
}
