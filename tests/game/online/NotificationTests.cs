/*
 * Checks when notices are scheduled, when they fall due and how a notice's time is chosen. The
 * class registers itself as a bearer of one notice, and the tests read the schedule back from the
 * scheduler's file as pairs of seconds and badge count. Controllers and Notifier are shared, so
 * Dispose unregisters the class and cancels what is left.
 */
using System.Text.Json;

namespace Mossgate.Tests;

public sealed class NotificationTests : IDisposable, IHaveNotifications
{
    private readonly RunningGame _running = new();

    public NotificationTests() => Controllers.Notifications.RegisterNotificationBearer(this);

    Notification[] IHaveNotifications.Notifications => [new(5, "soon")];

    public void Dispose()
    {
        Controllers.Notifications.UnregisterNotificationBearer(this);
        Notifier.CancelAllNotifications();
        _running.Dispose();
    }

    [Theory]
    [InlineData(true, "60/1 259200/2 604800/3 1209600/4 2419200/5")]
    [InlineData(false, "")]
    public void Notifications_are_scheduled_only_while_away_and_only_after_a_yes(bool agrees, string expected)
    {
        _running.With(Controllers.Popup, Controllers.Requirements, Controllers.Notifications, Controllers.Bayhold);
        _running.Bayhold.ApplicationPaused(true);
        Assert.Equal("", Scheduled());
        Assert.False(Controllers.Notifications.TryShowNotificationPermissionPopup());

        // Until this level is reached the question is not put, as checked above; the restart then
        // brings it up. Either answer settles it, so the next restart shows no popup.
        _running.Game.Balance.VovLevelsCompleted = Configs.NotificationQuestion.VovLevelIndex + 1;
        _running.Restart();
        var question = Assert.IsType<GenericPopupRequest>(_running.Game.PopupManager.CurrentPopupRequest);
        (agrees ? question.GreenAction : question.CloseAction)!();
        _running.Restart();
        Assert.False(_running.Game.PopupManager.IsShowingPopup);

        _running.Bayhold.ApplicationPaused(true);
        Assert.Equal(expected, Scheduled());
        _running.Bayhold.ApplicationPaused(false);
        Assert.Equal("", Scheduled());
    }

    [Fact]
    public void A_notice_that_falls_due_asks_for_attention_once()
    {
        Notifier.ScheduleNotification(new(60, "title", "text", false, 1, null));

        // The clock stands at 40, 80 and 120 seconds. The notice is due at 60, so the second pass
        // raises the count and the third must not.
        foreach (var expected in new[] { 0, 1, 1 })
        {
            Clock.Jump(TimeSpan.FromSeconds(40));
            GameLoop.Idle();
            Assert.Equal(expected, _running.Stage.Shell.AttentionRequests);
        }
    }

    [Theory]
    [InlineData(new double[] { 10.4, 99.5, 500 }, 100)]
    [InlineData(new double[] { 10.5 }, 10)]
    [InlineData(new double[] { 500 }, null)]
    public void The_longest_accepted_time_gives_the_notification(double[] times, int? seconds) =>
        Assert.Equal(
            seconds,
            NotificationUtils
                .GetLongestNotification(times, time => time < 100, time => time, Localization.Literal(""))
                ?.Seconds
        );

    /// <summary>
    /// The file holds one JSON object to a line. A missing file and an empty one both give an empty
    /// text.
    /// </summary>
    private static string Scheduled() =>
        string.Join(
            ' ',
            from line in (StandInFiles.Read(LocalNotificationScheduler.ScheduleFileName) ?? "").Split(
                '\n',
                StringSplitOptions.RemoveEmptyEntries
            )
            let notice = JsonElement.Parse(line)
            select $"{notice.GetProperty("Seconds")}/{notice.GetProperty("BadgeCount")}"
        );
}
