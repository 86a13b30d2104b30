namespace Mossgate.Engine;

/// <summary>A field that takes typing at its end while it has the focus.</summary>
public sealed class TextInput : Control, IPointerClickHandler
{
    private const float BlinkSeconds = 0.5f;

    private string _text = "";
    private Image? _caret;

    public TextInput() => (PressedScale, PressedTint) = (1, Color.White);

    public event Action<string>? TextChanged;
    public event Action<string>? EditEnded;
    public event Action<string>? Submitted;

    /// <summary>The field that typing goes to.</summary>
    public static TextInput? Focused { get; private set; }

    public required Label Label { get; init; }

    /// <summary>Shown while the field is empty.</summary>
    public SceneItem? Placeholder { get; init; }

    /// <summary>0 is no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Multiline { get; set; }
    public bool IsFocused => Focused == this;

    public string Text
    {
        get => _text;
        set
        {
            var before = _text;
            _text = CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
            ShowText();
            if (_text != before)
                TextChanged?.Invoke(_text);
        }
    }

    public void Focus()
    {
        if (IsFocused)
            return;
        Focused?.Blur();
        Focused = this;
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable)
            Focus();
    }

    protected override void OnEnable() => ShowText();

    protected override void OnDisable() => Blur();

    protected override void OnUpdate()
    {
        if (IsFocused && Input.AnyTouchBegan && !Node.ContainsScreenPoint(Input.PointerPosition))
            Blur();
        foreach (var letter in Input.Typed)
        {
            if (IsFocused)
                Take(letter);
        }
        ShowCaret();
    }

    private void Take(char letter)
    {
        if (letter == '\b')
            Text = _text[..Math.Max(_text.Length - (_text is [.., var last] && char.IsLowSurrogate(last) ? 2 : 1), 0)];
        else if (letter == '\n' && !Multiline)
        {
            Blur();
            Submitted?.Invoke(_text);
        }
        else if (letter == '\n' || !char.IsControl(letter))
            Text += letter;
    }

    private void Blur()
    {
        if (!IsFocused)
            return;
        Focused = null;
        EditEnded?.Invoke(_text);
    }

    private void ShowText()
    {
        (Label.RichText, Label.Text) = (false, _text);
        Placeholder?.Node.SetActive(_text.Length == 0);
    }

    private void ShowCaret()
    {
        _caret?.Enabled = IsFocused && (int)(Frame.UnscaledTime / BlinkSeconds) % 2 == 0;
        if (!IsFocused)
            return;
        if (_caret is null)
            Label.Node.With(_caret = new Image { RaycastTarget = false }.Named("Caret"));
        _caret.Color = Label.Color;
        _caret.Node.Size = new Vector2(2, Label.FittedFontSize * 1.1f);
        _caret.Node.LocalPosition = (Label.EndOfText() + Vector2.UnitX * 2).ToVector3();
    }
}
