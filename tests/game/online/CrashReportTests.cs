/*
 * Logs errors and exceptions in a game with a server beside it, runs the stage while the reports
 * go out, and reads them back from the server's database. The constructor syncs the device with
 * the server before the reporter is set up. The log handler is static, so Dispose has to take it
 * off again.
 */
using Microsoft.Data.Sqlite;

namespace Mossgate.Tests;

public sealed class CrashReportTests : IDisposable
{
    private readonly OnlineGame _online = new();

    public CrashReportTests()
    {
        _online.Sync();
        ExceptionReporter.Init();
        // A second Init must not subscribe the handler again: Dispose removes it once, and a
        // leftover would hear the log of later tests.
        ExceptionReporter.Init();
    }

    public void Dispose()
    {
        Log.Logged -= ExceptionReporter.HandleLog;
        // OnlineGame does not reset this service, so it is put back here.
        Services.InstallReferrer = new NoInstallReferrer();
        _online.Dispose();
    }

    [Fact]
    public void An_error_is_reported_once_even_when_building_the_report_logs_another()
    {
        // Every member of this referrer throws, which brings up a further error while the report
        // is being built; that one must not lead to a second report.
        Services.InstallReferrer = new BrokenReferrer();

        Log.Warning("only a warning");
        Log.Error("forced");
        _online.Stage.Run(1);

        Assert.StartsWith($"{_online.Device.UserId.Key} error forced\n", Assert.Single(Reports()));
        Assert.False(App.QuitRequested);
    }

    [Fact]
    public void A_flood_of_errors_sends_one_report_for_each_message_and_stops_at_the_cap()
    {
        // The two loops offer 501 different messages, of which the repeated one may use up a
        // single place under the cap.
        for (var time = 0; time < 500; time++)
            Log.Error("the same fault");
        for (var item = 0; item < 500; item++)
            Log.Error($"a fault in building {item}");
        _online.Stage.Run(3);

        var reports = Reports();
        Assert.Equal(ExceptionReporter.MaxReportsPerSession, reports.Count);
        Assert.Single(reports, report => report.Contains("the same fault"));
        Assert.False(App.QuitRequested);
    }

    [Fact]
    public void The_first_exception_is_reported_and_then_the_game_leaves_a_notice_and_quits()
    {
        Log.Exception(new InvalidOperationException("forced"));
        Log.Exception(new InvalidOperationException("in its wake"));
        // Quitting is awaited, not timed, and the second exception must leave no report even
        // though it was logged before the quit.
        _online.Stage.RunUntil(() => App.QuitRequested);

        Assert.Matches("exception .*forced", Assert.Single(Reports()));
        Assert.Contains("\"Id\":99", StandInFiles.Read(LocalNotificationScheduler.DeliveredFileName));
    }

    private List<string> Reports()
    {
        // Without pooling, disposing the connection really closes the database file, so OnlineGame
        // can delete the server's folder afterwards.
        using var database = new SqliteConnection(
            $"Data Source={Path.Combine(_online.ServerFolder, "server.db")};Pooling=false"
        );
        database.Open();
        using var query = new SqliteCommand(
            "SELECT friend_code || ' ' || kind || ' ' || stack_trace FROM crash_reports",
            database
        );
        using var rows = query.ExecuteReader();
        return [.. rows.Cast<System.Data.IDataRecord>().Select(row => row.GetString(0))];
    }

    private sealed class BrokenReferrer : IInstallReferrer
    {
        public void Initialize() => throw new NotSupportedException();

        public string GetReferrerUrl() => throw new NotSupportedException();

        public long GetReferrerClickTime() => throw new NotSupportedException();

        public long GetAppInstallTime() => throw new NotSupportedException();

        public bool GetInstantExperienceLaunched() => throw new NotSupportedException();
    }
}
