namespace KVT;

/// <summary>A button that starts the next level, directly or by way of the level popup.</summary>
public class PlayVovGameButtonView : Component, ITextController
{
    private IVovController? _vovController;

    public ZindleText? ButtonLabel { get; init; }
    public required VovGameController VovGameController { get; init; }
    public required Button Button { get; init; }

    /// <summary>Go through the level popup instead of straight into the level.</summary>
    public bool OpenWindow { get; init; }

    public virtual string PreviewText => "Play";

    public virtual void Initialize(IVovController controller)
    {
        _vovController = controller;
        controller.RefreshBootstrapData();
        ButtonLabel?.Text = "Play";
        Button.Clicked -= OnClicked;
        Button.Clicked += OnClicked;
    }

    private void OnClicked() => _vovController?.OpenVovGame(skipIntroPopup: !OpenWindow);
}
