namespace KVT;

/// <summary>Shows a localized string in the label beside it; a change of language reloads the scene, so it does not listen for one.</summary>
public sealed class LocalizedText : Component
{
    private Label? _text;
    private Align _originalAlignment;

    /// <summary>Shown from the start, unless code has set a string by then.</summary>
    public string StaticKey { get; init; } = "";
    public bool AdjustAlignment { get; init; } = true;

    public ILocalizedString? LocalizedString
    {
        get;
        set
        {
            field = value;
            Apply();
        }
    }

    public Label TextField
    {
        get
        {
            if (_text is null)
            {
                _text = Require<Label>();
                _originalAlignment = _text.Alignment;
            }
            return _text;
        }
    }

    public static Align HorizontallySwapTextAnchor(Align anchor) => TextDirection.Mirror(anchor);

    public void Apply()
    {
        var label = TextField;
        if (LocalizedString is not null && AdjustAlignment)
            label.Alignment = TextDirection.Adjust(_originalAlignment);
        label.Text = TextDirection.Shape(LocalizedString?.Translate() ?? "");
    }

    protected override void OnStart()
    {
        if (StaticKey != "" && LocalizedString is null)
            LocalizedString = Localization.Key(StaticKey);
    }
}
