using System.Globalization;
using System.Runtime.InteropServices;

namespace Mossgate.Platform;

/// <summary>A desktop as a device: the system's locale, invented identifiers and no other apps.</summary>
public sealed class DesktopDevice : IDeviceInfo
{
    private readonly StoredId _deviceId = new("device-id.txt");
    private readonly StoredId _advertisingId = new("advertising-id.txt");

    public CultureInfo Locale { get; init; } = CultureInfo.CurrentUICulture;

    // The invariant culture is what .NET makes of a C or POSIX locale: no region at all.
    public CultureInfo? Region { get; init; } = CultureInfo.CurrentCulture is { Name: not "" } region ? region : null;

    public string Language => Locale.Name == "" ? "" : Locale.TwoLetterISOLanguageName;
    public string LanguageName => Locale.Name == "" ? "English" : Locale.EnglishName.Split(' ')[0];
    public string CountryCode => Locale.Name.Split('-') is [_, .., { Length: 2 } country] ? country : "";
    public string DeviceId => _deviceId.Value;
    public string AdvertisingId => _advertisingId.Value;
    public string OperatingSystem => RuntimeInformation.OSDescription;
    public string Model => RuntimeInformation.RuntimeIdentifier;
    public string DeviceType => "Desktop";
    public string GraphicsVendor => "Unknown";

    public string? FindPackage(string name) => null;
}
