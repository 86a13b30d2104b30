using System.Globalization;

namespace Mossgate.Platform;

/// <summary>What the system says about the device and its owner's region.</summary>
public interface IDeviceInfo
{
    /// <summary>Two lower-case letters, or empty when the system names no language.</summary>
    string Language { get; }

    string LanguageName { get; }
    string CountryCode { get; }

    /// <summary>How the owner's region writes numbers, or null where the system names no region (a C locale).</summary>
    CultureInfo? Region { get; }

    /// <summary>Signs the device in to the social backend, so it is never logged or shown.</summary>
    string DeviceId { get; }

    string AdvertisingId { get; }
    string OperatingSystem { get; }
    string Model { get; }
    string DeviceType { get; }
    string GraphicsVendor { get; }

    /// <summary>The installed package of that name as the system spells it, or null.</summary>
    string? FindPackage(string name);
}

public static partial class Services
{
    public static IDeviceInfo Device
    {
        get => field ??= new DesktopDevice();
        set;
    }
}
