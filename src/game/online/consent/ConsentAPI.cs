/*
 * Holds one consent answer in memory, mirrors it to a save file and exchanges it with the consent
 * service. The constructor loads the file, or begins a new one, and then syncs; Set replaces the
 * answer, saves it, syncs and raises ConsentChangedEvent. Each sync posts the current answer with
 * the player's identifiers, and OnSynced hands a successful reply to TakeNewerAnswer, which lets
 * the later timestamp win.
 */
using System.IO;
using System.Text.Json;
using Json;
using SaveGame;

namespace QuillfenConsent;

/// <summary>Keeps the consent answer in a file of its own and in step with the consent service.</summary>
public sealed class ConsentAPI
{
    private const string ConsentKey = "Consent";
    private const string TimeAnsweredMember = "TimeAnswered";
    private const string ConsentGivenMember = "ConsentGiven";
    private const string SdkVersion = "1.0.3";

    private static readonly DebugUtility ConsentDebug = new("Consent");

    private readonly string _installId;
    private readonly SaveFile _saveFile;
    private readonly Routines.RoutineRunner? _routineRunner = Routines.RoutineRunner.CreateRuntime(
        "ConsentRoutineRunner"
    );
    private Consent _consent;
    private bool _waitingForSyncCallback;
    private ConsentIds? _queuedConsentIds;

    public ConsentAPI(string installId, ConsentIds consentIds)
    {
        _installId = installId;
        // TryRead runs only if the file loaded. When either step fails, _consent keeps its
        // default, which counts as unanswered, and a new file takes over.
        if (SaveFile.TryLoad(SaveFilePath, out _saveFile) != SaveError.None || !TryRead(_saveFile.Root))
            _saveFile = SaveFile.New(SaveFilePath);
        Sync(consentIds);
    }

    public event Action? ConsentChangedEvent;

    public static string SaveFilePath => Path.Combine(App.DataFolder, "consent.dat");

    private static string ServiceUrl => WebAddress.OnServer("/consent");

    public Consent Get() => _consent;

    public void Set(bool isConsentGiven, DateTime dateTimeAnswered, ConsentIds consentIds)
    {
        // Subtracting dates ignores their Kind, so the caller must pass UTC. The cast drops the
        // fraction: 100.9 seconds after the epoch is stored as 100.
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
            // Only the latest identifiers are kept, so three calls during one post lead to a
            // single further post. The answer needs no queue, because the next Sync reads _consent
            // afresh.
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
        // With no answer yet, IsGiven is false by default; sending it would look like a refusal,
        // so both members are left out.
        if (_consent.IsAnswered)
        {
            data[TimeAnsweredMember] = _consent.TimeAnswered;
            data[ConsentGivenMember] = _consent.IsGiven;
        }
        _routineRunner?.Post(
            ServiceUrl,
            [new("command", "getrules"), new("data", JsonSerializer.Serialize(data))],
            OnSynced
        );
    }

    public void Serialize()
    {
        _saveFile.Root.Set(ConsentKey, _consent);
        _saveFile.Save();
    }

    private bool TryRead(SaveObject root)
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

    private void OnSynced(bool success, string? reply)
    {
        // Cleared before the queued Sync below, which would otherwise only queue itself again.
        _waitingForSyncCallback = false;
        if (!success)
        {
            if (!WebAddress.IsOffline(ServiceUrl))
                ConsentDebug.LogWarning("Failed to synchronise with server " + ServiceUrl);
            return;
        }

        TakeNewerAnswer(reply);
        if (_queuedConsentIds is not { } queued)
            return;
        _queuedConsentIds = null;
        Sync(queued);
    }

    private void TakeNewerAnswer(string? reply)
    {
        // A reply that cannot be parsed is logged and the stored answer stays. The catch also
        // covers the save and the handlers of ConsentChangedEvent, so an exception from those ends
        // here too.
        try
        {
            var json = new JsonHelper(reply);
            var time = json.GetUInt(TimeAnsweredMember);
            // A tie keeps the local answer: with 100 stored, a reply of 100 is ignored and 101 is
            // taken. An unanswered consent has time 0, so a reply needs a time above zero to
            // count.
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
