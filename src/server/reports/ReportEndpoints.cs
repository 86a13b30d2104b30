namespace Mossgate.Server;

/// <summary>Stores what players tell the developers: crash reports and feedback.</summary>
internal sealed class ReportEndpoints(Database database, Creations creations)
{
    private const int KeptCrashReports = 2000;
    private const int KeptFeedback = 10_000;
    private const int MaxStackTraceLength = 16_000;
    private const int MaxLabelLength = 200;
    private const int MaxFeedbackLength = 1000;

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/v2/zin/error.php", StoreCrashReport);
        routes.MapPost("/feedback", StoreFeedback);
    }

    private async Task StoreCrashReport(HttpContext context)
    {
        var form = await context.ReadForm();
        var kind = form.Required("log");
        if (kind is not ("error" or "exception"))
            throw Refusal.Malformed("Expected 'log' to be error or exception.");
        // Anybody may send one, so they count with the feedback: a flood would push out every report before it.
        creations.Allow(context, Creation.Feedback);

        // The form's device id is what its owner signs in with, so it is not among the stored fields.
        await database.WriteOne(
            $"""
            INSERT INTO crash_reports (friend_code, game_version, system, kind, stack_trace)
            VALUES ({Label("userKey")}, {Label("game_version")}, {Label("version_release")}, {kind},
                {Cut(form.Required("stacktrace"), MaxStackTraceLength)});
            DELETE FROM crash_reports WHERE id <= last_insert_rowid() - {KeptCrashReports}
            """
        );

        string Label(string field) => Cut(form.Required(field), MaxLabelLength);
    }

    private async Task StoreFeedback(HttpContext context)
    {
        var text = Entry("entry.3", MaxFeedbackLength);
        if (text == "")
            throw Refusal.Malformed("The feedback is empty.");
        creations.Allow(context, Creation.Feedback);
        // The newest are kept, so that a flood costs the developers what came before it, and no disk.
        await database.WriteOne(
            $"""
            INSERT INTO feedback (friend_code, game_version, account_id, text)
            VALUES ({Entry("entry.1")}, {Entry("entry.2")}, {Entry("entry.4")}, {text});
            DELETE FROM feedback WHERE id <= last_insert_rowid() - {KeptFeedback}
            """
        );

        string Entry(string key, int maxLength = MaxLabelLength) =>
            context.Request.Query[key] is [{ } value] && value.Length <= maxLength
                ? value
                : throw Refusal.Malformed($"Expected one '{key}' of at most {maxLength} characters.");
    }

    private static string Cut(string text, int length) => text.Length <= length ? text : text[..length];
}
