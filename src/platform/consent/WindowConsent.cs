using System.Globalization;

namespace Mossgate.Platform;

/// <summary>The wording of the consent dialog.</summary>
public sealed record ConsentPrompt(string Title, string Message, string TermsLabel, string AcceptLabel);

/// <summary>Draws the consent dialog for the desktop stand-in.</summary>
public interface IConsentPresenter
{
    /// <summary>Calls back once: with true on acceptance, with false when the player backs out.</summary>
    void Show(ConsentPrompt prompt, Action<bool> answered);
}

/// <summary>Asks for consent inside the game's window and remembers an acceptance in the data folder.</summary>
public sealed class WindowConsent(IConsentPresenter? presenter = null) : IConsentPlugin
{
    private const string FileName = "consent-accepted.txt";

    // A desktop cannot tell where it stands, so it takes the stricter rules.
    public bool IsLocatedInEU() => true;

    public bool HasRequestedConsent() => HasConsent();

    public bool HasConsent() => GetConsentTimeStamp() > 0;

    // An acceptance that the disk refuses still counts for this run, or the dialog would come back for ever.
    private long AcceptedThisRun { get; set; }

    public long GetConsentTimeStamp() =>
        long.TryParse(StandInFiles.Read(FileName), CultureInfo.InvariantCulture, out var time) ? time : AcceptedThisRun;

    public void ShowConsentDialog(
        string title,
        string message,
        string termsLabel,
        string acceptLabel,
        string callbackObject,
        string callbackMethod
    )
    {
        if (presenter is null)
            throw new InvalidOperationException("Nothing is installed that could show the dialog.");
        presenter.Show(
            new(title, message, termsLabel, acceptLabel),
            accepted =>
            {
                if (accepted)
                    Remember();
                SceneMessages.Send(callbackObject, callbackMethod, accepted ? "accepted" : "cancelled");
            }
        );
    }

    private void Remember()
    {
        AcceptedThisRun = new DateTimeOffset(Clock.UtcNow, TimeSpan.Zero).ToUnixTimeMilliseconds();
        StandInFiles.Write(FileName, AcceptedThisRun.ToString(CultureInfo.InvariantCulture));
    }
}
