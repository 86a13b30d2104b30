/*
 * Builds the form fields that identify the player, the build and the device. DeviceInfoParameters
 * extends the form of UserIdParameters, and the request methods then add their own fields to the
 * result. Both return a new form on each call, so a caller may change it freely.
 */
using KVT.Translation.Native;
using Form = System.Collections.Generic.OrderedDictionary<string, string?>;

namespace KVT;

// The fields with which every form begins.
public static partial class WebClient
{
    private const string EngineName = "Mossgate Engine";

    public static Form UserIdParameters(VelkUserId userId) =>
        new()
        {
            ["uid"] = AdvertisingId.UniqueID,
            ["userId"] = userId.Id,
            ["userKey"] = userId.Key,
            ["game_version"] =
                $"{BuildInfo.Version} ({(App.IsDebugBuild ? "Debug " : "")}Build {BuildInfo.BuildNumber})",
        };

    public static Form DeviceInfoParameters(VelkUserId userId)
    {
        var bindings = NativeBindings.Instance;
        var device = Services.Device;
        // The first preferred language wins, and the device's own is used only when that list is
        // empty; "en" with country "US" gives the locale "en-US".
        var language = SystemLocale.DefaultLanguages is [var preferred, ..] ? preferred : device.LanguageName;

        var fields = UserIdParameters(userId);
        fields["locale"] = $"{language}-{bindings.CountryCode}";
        fields["country"] = bindings.CountryCode;
        fields["serial"] = bindings.DeviceUUID;
        fields["version_release"] = device.OperatingSystem;
        fields["referer"] = bindings.Referrer;
        fields["brand"] = EngineName;
        fields["manufacturer"] = device.GraphicsVendor;
        fields["model"] = device.Model;
        fields["product"] = device.DeviceType;
        return fields;
    }
}
