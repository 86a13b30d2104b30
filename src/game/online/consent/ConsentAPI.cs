using System.IO;
using System.Text.Json;
using Json;
using SaveGame;

namespace QuillfenConsent;

/// <summary>Keeps the consent answer in a file of its own and in step with the consent service.</summary>
public sealed class ConsentAPI
{
    const string ConsentKey = "Consent";
    const string TimeAnsweredMember = "TimeAnswered";
    const string ConsentGivenMember = "ConsentGiven";
    const string SdkVersion = "1.0.3";

    static readonly DebugUtility ConsentDebug = new("Consent");

    readonly string _installId;
    readonly SaveFile _saveFile;
    readonly Routines.RoutineRunner? _routineRunner = Routines.RoutineRunner.CreateRuntime("ConsentRoutineRunner");
    Consent _consent;
    bool _waitingForSyncCallback;
    ConsentIds? _queuedConsentIds;

    public ConsentAPI(string installId, ConsentIds consentIds)
    {
        _installId = installId;
        if (SaveFile.TryLoad(SaveFilePath, out _saveFile) != SaveError.None || !TryRead(_saveFile.Root))
            _saveFile = SaveFile.New(SaveFilePath);
        Sync(consentIds);
    }

    public event Action? ConsentChangedEvent;

    public static string SaveFilePath => Path.Combine(App.DataFolder, "consent.dat");

    static string ServiceUrl => WebAddress.OnServer("/consent");

    public Consent Get() => _consent;

    public void Set(bool isConsentGiven, DateTime dateTimeAnswered, ConsentIds consentIds)
    {
        var seconds = (uint)(dateTimeAnswered - DateTime.UnixEpoch).TotalSeconds;
        _consent = new Consent(IsAnswered: true, isConsentGiven, seconds, IsFromServer: false);
        Serialize();
        Sync(consentIds);
        ConsentChangedEvent?.Invoke();
    }

    /// <summary>One post is under way at a time; a further one follows when it has succeeded.</summary>
    public void Sync(ConsentIds consentIds)
    {
        if (_waitingForSyncCallback)
        {
            _queuedConsentIds = consentIds;
            return;
        }
        _waitingForSyncCallback = true;

        var data = new Dictionary<string, object>
        {
            ["SdkVersion"] = SdkVersion,
            ["InstallId"] = _installId,
            ["Ids"] = consentIds.ToMembers(),
        };
        if (_consent.IsAnswered)
        {
            data[TimeAnsweredMember] = _consent.TimeAnswered;
            data[ConsentGivenMember] = _consent.IsGiven;
        }
        _routineRunner?.Post(ServiceUrl, [new("command", "getrules"), new("data", JsonSerializer.Serialize(data))], OnSynced);
    }

    public void Serialize()
    {
        _saveFile.Root.Set(ConsentKey, _consent);
        _saveFile.Save();
    }

    bool TryRead(SaveObject root)
    {
        try
        {
            _consent = new Consent(root.GetStorageDict(ConsentKey));
            return true;
        }
        catch (Exception damage)
        {
            ConsentDebug.LogWarning(damage);
            return false;
        }
    }

    void OnSynced(bool success, string? reply)
    {
        _waitingForSyncCallback = false;
        if (!success)
        {
            ConsentDebug.LogWarning("Failed to synchronise with server " + ServiceUrl);
            return;
        }

        TakeNewerAnswer(reply);
        if (_queuedConsentIds is not { } queued)
            return;
        _queuedConsentIds = null;
        Sync(queued);
    }

    void TakeNewerAnswer(string? reply)
    {
        try
        {
            var json = new JsonHelper(reply);
            var time = json.GetUInt(TimeAnsweredMember);
            if (time <= _consent.TimeAnswered)
                return;
            _consent = new Consent(IsAnswered: true, json.GetBool(ConsentGivenMember), time, IsFromServer: true);
            Serialize();
            ConsentChangedEvent?.Invoke();
        }
        catch (Exception failure)
        {
            ConsentDebug.LogWarning(failure);
        }
    }
}
