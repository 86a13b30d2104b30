namespace KVT;

/// <summary>Sends the player's feedback, one text at a time, and says how that went.</summary>
public sealed class FeedbackController : Controller<Bayhold>
{
    private const string FriendCodeEntry = "entry.1";
    private const string GameVersionEntry = "entry.2";
    private const string FeedbackTextEntry = "entry.3";
    private const string PlayFabIDEntry = "entry.4";
    private const int TimeoutSeconds = 30;

    private Bayhold? _state;
    private bool _isSending;

    /// <summary>The player has dismissed the thanks for feedback that arrived.</summary>
    public event Action? FeedbackFormSentEvent;

    public required PopupController PopupController { get; init; }
    public required PlayFabController PlayFabController { get; init; }

    private static string GoogleSheetURL => WebAddress.OnServer("/feedback");

    public override void Init(Bayhold model) => _state = model;

    public void SendFeedback(string feedbackText)
    {
        if (_isSending || _state is null)
            return;
        // No later try would help a game without a server, so it says why, and the text stays in the form.
        if (Connection.State == ConnectionState.Offline)
        {
            PopupController.Open(
                Message(
                        Localization.Written("Playing offline"),
                        Localization.Written(
                            "Mossgate is playing without a server, so your feedback has nowhere to go. What you wrote is still here."
                        ),
                        dismissed: null
                    )
                    .Result()
            );
            return;
        }
        var address =
            $"{GoogleSheetURL}?{Entry(FriendCodeEntry, _state.Device.UserId.Key)}"
            + $"&{Entry(GameVersionEntry, BuildInfo.Label)}"
            + $"&{Entry(FeedbackTextEntry, feedbackText)}"
            + $"&{Entry(PlayFabIDEntry, PlayFabController.GetPlayFabUserID())}";
        RoutineRunner.Instance.StartRoutine(Send(address));

        static string Entry(string key, string value) => $"{key}={Uri.EscapeDataString(value)}";
    }

    protected override void OnDeInit() => _state = null;

    private static GenericPopupRequest.GenericPopupRequestBuilder Message(
        ILocalizedString title,
        ILocalizedString body,
        Action? dismissed
    ) =>
        new GenericPopupRequest.GenericPopupRequestBuilder(enqueue: false)
            .SetTitleText(title)
            .SetBodyText(body)
            .AddGreenButtonWithAction(Localization.Written("DONE"), dismissed)
            .SetCloseAction(dismissed)
            .SetDismissable(true);

    private IEnumerator Send(string address)
    {
        _isSending = true;
        var spinner = new SpinnerPopupRequest(Localization.Written("Sending feedback..."));
        PopupController.Open(spinner);

        using var request = WebRequest.Post(address, [], "text/plain");
        request.Timeout = TimeoutSeconds;
        yield return request.Send();
        _isSending = false;

        // The player is told, and may send it again: a failure to reach the server is no fault of the game.
        if (request.Error is { } error)
            Log.Warning(error);
        if (!PopupController.Initialized)
            yield break;

        // By its own request, since another popup may have opened on top of it meanwhile.
        if (_state?.Game.PopupManager.HasRequest(spinner) == true)
            PopupController.ClosePopup(spinner);
        var message = request.Error is null
            ? Message(
                Localization.Written("THANK YOU!"),
                Localization.Written("FEEDBACK HAS BEEN SENT,\n THANK YOU FOR YOUR TIME AND FEEDBACK!"),
                () => FeedbackFormSentEvent?.Invoke()
            )
            : Message(
                Localization.Written("OH NO!"),
                Localization.Written("FEEDBACK COULD NOT BE SENT,\n PLEASE TRY AGAIN LATER."),
                dismissed: null
            );
        PopupController.Open(message.Result());
    }
}
