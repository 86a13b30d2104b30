/*
 * Drives the consent dialog through the static ConsentRequester. Ask shows it, a tap or the back
 * key answers it, and the answer arrives at the Asker component, which is addressed by its node
 * name and the name of its method. Both names must therefore match what Ask passes.
 */
namespace Mossgate.Tests;

public sealed class ConsentTests : IDisposable
{
    private readonly HeadlessStage _stage = new();
    private readonly Asker _asker;

    public ConsentTests()
    {
        ConsentDialog.Install();
        _asker = _stage.Add(new Asker()).Named("Asker");
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Accepting_is_reported_and_remembered_for_the_next_launch()
    {
        Ask();
        _stage.Tap(Scenes.FindAll<Button>().Single(button => button.Name == "Accept"));
        // Installing again plays the part of the next launch, so the properties read below must
        // come from what was stored.
        ConsentDialog.Install();

        Assert.Equal(["accepted"], _asker.Answers);
        Assert.True(ConsentRequester.HasRequestedConsent && ConsentRequester.HasConsent);
    }

    [Fact]
    public void The_back_key_cancels_and_nothing_is_remembered()
    {
        Ask();
        Input.ReportBack();
        _stage.Step(2);

        Assert.Equal(["cancelled"], _asker.Answers);
        Assert.False(ConsentRequester.HasConsent);
    }

    [Fact]
    public void A_failing_plug_in_is_logged_and_never_throws()
    {
        // This requester fails to show its dialog here. The failure must end as exactly one logged
        // problem, with no exception leaving Ask.
        Services.Consent = new WindowConsent();
        Ask();

        Assert.StartsWith(
            "[AndroidConsentRequester] Failed to show the Consent Dialog.",
            Assert.Single(_stage.Problems).Message
        );
    }

    private void Ask()
    {
        ConsentRequester.ShowConsentDialog(
            "Title",
            "Message",
            "Terms",
            "Accept",
            "Quit",
            _asker.Name,
            nameof(Asker.Answer)
        );
        // Lets time pass so that the dialog is up before a test answers it.
        _stage.Run(1);
    }

    private sealed class Asker : Component
    {
        public List<string> Answers { get; } = [];

        public void Answer(string message) => Answers.Add(message);
    }
}
