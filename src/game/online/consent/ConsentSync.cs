using QuillfenConsent;

namespace KVT;

/// <summary>Starts the consent client, and gives it the answer of the splash screen's dialog if it has none.</summary>
public static class ConsentSync
{
    public static ConsentAPI? Api { get; private set; }

    public static void HandelConsent(string installId, string? saveGuid, string? friendCode)
    {
        var ids = new ConsentIds().SetSaveId(saveGuid).SetVelkApiFriendCode(friendCode);
        Api = new ConsentAPI(installId, ids);
        if (Api.Get().IsAnswered)
            return;
        var answered = DateTime.UnixEpoch.AddSeconds(ConsentRequester.ConsentRequestTimeStamp / 1000);
        Api.Set(ConsentRequester.HasConsent, answered, ids);
    }
}
