namespace Mossgate.Platform;

/// <summary>The client of the social backend. A refusal rejects with a <see cref="BackendException"/>.</summary>
public interface IBackendClient
{
    bool IsLoggedIn { get; }

    Promise<BackendLogin> LoginWithDevice(DeviceLogin request);
    Promise UnlinkDevice(string deviceId);
    void ForgetCredentials();

    Promise<EntityProfile> GetProfile(EntityKey entity);

    /// <summary>Stores a value as a named JSON object; resolves with what happened to each object.</summary>
    Promise<IReadOnlyList<ObjectOutcome>> SetObject(EntityKey entity, string name, object data);

    Promise<string> UpdateDisplayName(string displayName);

    Promise<IReadOnlyList<UploadDetail>> InitiateUploads(EntityKey entity, IReadOnlyList<string> fileNames);
    Promise Upload(string url, byte[] content);
    Promise FinalizeUploads(EntityKey entity, IReadOnlyList<string> fileNames);
    Promise AbortUploads(EntityKey entity, IReadOnlyList<string> fileNames);
    Promise<byte[]> Download(string url);

    /// <summary>Runs one of the backend's functions; resolves with its result as JSON.</summary>
    Promise<string> ExecuteFunction(string name, object argument);
}

public static partial class Services
{
    public static IBackendClient Backend
    {
        get => field ??= new HttpBackendClient();
        set;
    }
}
