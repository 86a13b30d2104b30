/*
 * Checks how the wrappers around platform plug-ins behave when a plug-in throws, and which
 * languages they report. The tests swap entries of the static Services for proxies that throw on
 * each call, or for a device with a chosen culture, and then call the wrappers as the game would.
 * HeadlessStage collects what is logged as a problem. Services outlives a single test, so Dispose
 * has to set the swapped entries back to null, or the next test would meet a broken plug-in.
 */
using System.Globalization;
using System.Reflection;
using KVT.Translation.Native;

namespace Mossgate.Tests;

public sealed class PlugInTests : IDisposable
{
    private readonly HeadlessStage _stage = new();

    // A service that is set to null makes its stand-in anew.
    public void Dispose()
    {
        (Services.Notifications, Services.Consent, Services.RebootChecker) = (null!, null!, null!);
        (Services.InstallReferrer, Services.Device) = (null!, null!);
        _stage.Dispose();
    }

    [Fact]
    public void A_broken_plug_in_is_logged_with_its_reason_and_gives_the_careful_answer()
    {
        Services.Notifications = DispatchProxy.Create<ILocalNotificationScheduler, Broken>();
        Services.Consent = DispatchProxy.Create<IConsentPlugin, Broken>();
        Services.RebootChecker = DispatchProxy.Create<IRebootChecker, Broken>();
        Services.InstallReferrer = DispatchProxy.Create<IInstallReferrer, Broken>();
        var consent = new AndroidConsentRequester();

        // The order of the calls from here on matters, because the log is compared with the
        // expected messages as a sequence.
        Notifier.RequestPermissions();
        Notifier.ScheduleNotification(new(60, "Title", "Text", Sound: false, BadgeCount: 1, Id: null));
        Notifier.CancelAllNotifications();
        consent.ShowConsentDialog("", "", "", "", "", "", "");
        // With no answer from the plug-in the player counts as being in the EU and as neither
        // asked nor consenting, so a failure cannot pass for consent.
        Assert.Equal((true, false, false), (consent.IsLocatedInEU, consent.HasRequestedConsent, consent.HasConsent));
        Assert.False(new AndroidDeviceTime().SupportsRestartCheck());
        // The uptime that this falls back on is as broken as the rest.
        Assert.Throws<NotSupportedException>(() => new AndroidDeviceTime().HasRestartedSinceLastCheck(0));
        InstallReferrerGooglePlay.Initialize();
        Assert.Equal("", InstallReferrerGooglePlay.ReferrerUrl);

        // Each message is cut where its reason and stack trace begin. A message without the reason
        // "gone" would not be cut there and would differ from the expected text, so the comparison
        // checks the reason too.
        Assert.Equal(
            [
                "[AndroidNotifier] Failed to register for notifications.",
                "[AndroidNotifier] Failed to schedule notification.",
                "[AndroidNotifier] Failed to cancel scheduled notifications.",
                "[AndroidConsentRequester] Failed to show the Consent Dialog.",
                "[AndroidConsentRequester] Failed to obtain Is Located In EU value.",
                "[AndroidConsentRequester] Failed to obtain Requested Consent value.",
                "[AndroidConsentRequester] Failed to obtain Consent value.",
                "[AndroidDeviceTime] Failed to check if device support restart check.",
                "[AndroidDeviceTime] Failed to check if device has restarted since last check.",
                "[InstallReferrerGooglePlay] Failed to Initialize the InstallReferrer.",
                "[InstallReferrerGooglePlay] Failed to call 'getReferrerUrl'.",
            ],
            _stage.Problems.Select(entry => entry.Message.Split($" Reason: gone{Environment.NewLine}Stacktrace:")[0])
        );
    }

    /// <summary>
    /// The region is dropped and English is added behind: "de-AT" gives "de", "en". For "en-GB" the
    /// language is English already, and it is listed once.
    /// </summary>
    [Theory]
    [InlineData("de-AT", "de en")]
    [InlineData("en-GB", "en")]
    [InlineData("", "en")]
    public void English_stands_behind_the_language_of_the_system(string locale, string expected)
    {
        Services.Device = new DesktopDevice { Locale = new CultureInfo(locale) };

        Assert.Equal(expected.Split(' '), SystemLocale.DefaultLanguages);
        Assert.Equal(expected.Split(' '), OSXLocale.GetLanguages());
    }

    [Fact]
    public void A_Windows_store_build_asks_no_plug_in()
    {
        // Both proxies throw on any call, so the languages below cannot come from the device, and
        // a notification sent to the plug-in would either break the test or show up in Problems.
        Services.Device = DispatchProxy.Create<IDeviceInfo, Broken>();
        Services.Notifications = DispatchProxy.Create<ILocalNotificationScheduler, Broken>();

        WSAScheduledNotifications.ScheduleToastNotification("Text", Clock.Now, WSAScheduledNotifications.SmallLogo);
        WSAScheduledNotifications.ScheduleTileNotification("Text", Clock.Now);
        WSAScheduledNotifications.CancelAllNotifications();

        Assert.Equal(["en", "nl"], WSALocale.GetLanguages());
        Assert.Empty(_stage.Problems);
    }

    /// <summary>
    /// DispatchProxy.Create derives a class from this one at run time, so it must not be sealed and
    /// needs a parameterless constructor. Calls to the proxied interface all arrive in Invoke,
    /// whose text "gone" is the reason that the log has to show.
    /// </summary>
    public class Broken : DispatchProxy
    {
        protected override object Invoke(MethodInfo? targetMethod, object?[]? args) =>
            throw new NotSupportedException("gone");
    }
}
