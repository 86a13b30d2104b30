using System.Text;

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
            _text = WithinLimit(value);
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
        if (TakeClick())
            Focus();
    }

    protected override void OnEnable() => ShowText();

    protected override void OnDisable() => Blur();

    protected override void OnUpdate()
    {
        if (IsFocused && Input.AnyTouchBegan && !Node.ContainsScreenPoint(Input.PointerPosition))
            Blur();
        foreach (var letter in Input.Typed.EnumerateRunes())
        {
            if (IsFocused)
                Take(letter);
        }
        ShowCaret();
    }

    /// <summary>The first characters of a text, without the half of a surrogate pair that a cut may leave.</summary>
    private static string Cut(string text, int length) =>
        text[..(length > 0 && char.IsHighSurrogate(text[length - 1]) ? length - 1 : length)];

    private string WithinLimit(string text) =>
        CharacterLimit > 0 && text.Length > CharacterLimit ? Cut(text, CharacterLimit) : text;

    private void Take(Rune letter)
    {
        if (letter.Value == '\b')
            Text = Cut(_text, Math.Max(_text.Length - 1, 0));
        else if (letter.Value == '\n' && !Multiline)
            Blur();
        else if (letter.Value == '\n' || !Rune.IsControl(letter))
            Text += letter.ToString();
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
        // What is being typed fills each line in turn, so that the words already written stay where they are.
        (Label.RichText, Label.EvenLines, Label.Text) = (false, false, _text);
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
