namespace Mossgate.Platform;

/// <summary>The library through which an Apple system tells its owner's languages.</summary>
public interface IPreferredLanguages
{
    /// <summary>Language codes, best first, with "|" between them.</summary>
    string QFLocalizationGetPreferredLanguages();
}

/// <summary>Lists the device's one language, with English behind it.</summary>
public sealed class DeviceLanguages : IPreferredLanguages
{
    public string QFLocalizationGetPreferredLanguages() =>
        Services.Device.Language is not ("" or "en") and var language ? $"{language}|en" : "en";
}

public static partial class Services
{
    public static IPreferredLanguages QFLocalization
    {
        get => field ??= new DeviceLanguages();
        set;
    }
}
