namespace KVT;

/// <summary>The facts about the device that the game sends to its servers.</summary>
public abstract class NativeBindings
{
    public static NativeBindings Instance { get; } = new NativeAndroidBindings();

    public abstract string CountryCode { get; }
    public abstract string DeviceUUID { get; }
    public abstract string Referrer { get; }
    public abstract string AdvertisingID { get; }
    public abstract string VendorID { get; }
}

/// <summary>Takes the device's facts from the platform's services, which read each of them only once.</summary>
public sealed class NativeAndroidBindings : NativeBindings
{
    private const string AdvertisingIDKey = "nativebindings_uniqueID";

    public override string CountryCode => Services.Device.CountryCode;
    public override string DeviceUUID => Services.Device.DeviceId;
    public override string Referrer => InstallReferrerGooglePlay.ReferrerUrl;
    public override string AdvertisingID => GetAdvertisingID();
    public override string VendorID => "";

    /// <summary>The first answer is kept for the life of the install.</summary>
    private static string GetAdvertisingID()
    {
        if (Preferences.GetString(AdvertisingIDKey) == "")
            Preferences.SetString(AdvertisingIDKey, AdvertisingId.AskPlatform() ?? Rng.NewGuid().ToString());
        return Preferences.GetString(AdvertisingIDKey);
    }
}
