namespace Mossgate.Engine;

/// <summary>The weight and slant of a label.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldItalic,
}

/// <summary>Text on a canvas. It is shown in the order given, and understands colour tags.</summary>
public class Label : Graphic, ILayoutElement
{
    /// <summary>The height of a line, in font sizes.</summary>
    internal const float Leading = 1.25f;

    private string _text = "";
    private ShapedText? _shaped;
    private Fitting? _fitting;
    private Fitting? _ownFitting;
    private TextPicture? _picture;

    public Label() => RaycastTarget = false;

    public virtual string Text
    {
        get => _text;
        set => Change(ref _text, value ?? "");
    }

    public Font Font
    {
        get;
        set => Change(ref field, value);
    } = Font.Heavy;
    public float FontSize
    {
        get;
        set => Change(ref field, value);
    } = 24;

    /// <summary>The floor that shrinking stops at: a text that does not fit even there spills, and says so.</summary>
    public float MinFontSize
    {
        get;
        set => Change(ref field, value);
    } = 10;
    public float LineSpacing
    {
        get;
        set => Change(ref field, value);
    } = 1;
    public bool Wrap
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <summary>Breaks each paragraph evenly, at the narrowest width that needs no more lines, rather than filling
    /// every line before the next.</summary>
    public bool EvenLines
    {
        get;
        set => Change(ref field, value);
    } = true;
    public bool RichText
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <summary>
    /// Goes down from <see cref="FontSize"/> until the text fits without breaking a word. At each size a line too long
    /// for the box first wraps, where the box is tall enough for two, so that it shrinks only as far as it must.
    /// </summary>
    public bool ShrinkToFit
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Labels that show one size, such as the captions of buttons side by side: each shrinks as far as the
    /// one of them that must shrink most.</summary>
    public TextSizeGroup? SizeGroup
    {
        get;
        set
        {
            field?.Members.Remove(this);
            field = value;
            value?.Members.Add(this);
            _fitting = null;
        }
    }

    public FontStyle FontStyle { get; set; }
    public Align Alignment { get; set; } = Align.MiddleCenter;

    public float PreferredWidth =>
        MathF.Ceiling(Shaped.Break(float.PositiveInfinity, out _).Max(line => line.Width) * FontSize);

    /// <summary>The height at the full font size and the present width.</summary>
    public float PreferredHeight => MathF.Ceiling(Break(FontSize, out _).Count * LineHeight * FontSize);

    /// <summary>Whether the text spills out of its rectangle, or has had a word cut in two.</summary>
    public bool Overflows => !Fitted.Fits;

    public float FittedFontSize => Fitted.FontSize;

    /// <summary>Where the fitted lines stand, in the node's own space.</summary>
    public Rect FittedBlock
    {
        get
        {
            var (_, size, lines, _, _) = Fitted;
            var block = new Vector2(lines.Max(line => line.Width), (lines.Count - 1) * LineHeight + 1) * size;
            return new Rect(Node.Rect.Min + (Node.Size - block) * Alignment.ToAnchor(), block);
        }
    }

    /// <summary>The size at which this label would fit alone, for its group.</summary>
    internal float OwnFittedSize
    {
        get
        {
            if (_ownFitting?.Room != Node.Size)
                _ownFitting = Fit(FontSize);
            return _ownFitting.FontSize;
        }
    }

    /// <summary>The lines as they are shown, without their colour tags.</summary>
    public IEnumerable<string> FittedLines => Fitted.Lines.Select(Shaped.TextOf);

    public int LayoutPriority => 0;

    private float LineHeight => Leading * LineSpacing;

    private ShapedText Shaped => _shaped ??= new ShapedText(_text, Font, RichText);

    private Fitting Fitted
    {
        get
        {
            var largest = SizeGroup?.SizeOf(this) ?? FontSize;
            if (_fitting?.Room != Node.Size || _fitting.Largest != largest)
            {
                DropPicture();
                _fitting = Fit(largest);
            }
            return _fitting;
        }
    }

    public LayoutSize Measure(Axis axis) => new(0, axis == Axis.Horizontal ? PreferredWidth : PreferredHeight, -1);

    protected internal override void Draw(Painter painter)
    {
        if (_text.Length == 0)
            return;
        var fitting = Fitted;
        var look = LookAt(fitting.FontSize / FontSize);
        if (_picture?.Look != look)
        {
            DropPicture();
            _picture = new TextPicture(Shaped, fitting.Lines, fitting.FontSize, look);
        }

        var corner = Node.Rect.Min + (Node.Size - _picture.Size) * Alignment.ToAnchor();
        var area = new Rect(corner, _picture.Size).Inflate(_picture.Margin, _picture.Margin);
        painter.DrawRaster(_picture.Rasters, area, Color.White.WithAlpha(Color.A));
    }

    /// <summary>Where the last line ends, in the node's own space: the place for a caret.</summary>
    internal Vector2 EndOfText()
    {
        var (_, size, lines, _, _) = Fitted;
        var gap = Shaped.Glyphs.Skip(lines[^1].End).Sum(glyph => glyph.Advance);
        var block = new Vector2(lines[^1].Width, lines.Count * LineHeight) * size;
        var corner = Node.Rect.Min + (Node.Size - block) * Alignment.ToAnchor();
        return corner + new Vector2(block.X + gap * size, LineHeight * size / 2);
    }

    private protected override void ActivityChanged(bool active) => DropPicture();

    private TextLook LookAt(float shrinking)
    {
        var look = new TextLook
        {
            Color = Color.WithAlpha(1),
            Style = FontStyle,
            LineHeight = LineHeight,
            Alignment = Alignment.Along(Axis.Horizontal),
        };
        if (Get<TextOutline>() is { Enabled: true } outline)
            look = look with { OutlineColor = outline.Color, Outline = outline.Thickness * shrinking };
        if (Get<TextShadow>() is { Enabled: true } shadow)
            look = look with { ShadowColor = shadow.Color, Shadow = shadow.Offset * shrinking };
        return look;
    }

    private List<TextLine> Break(float fontSize, out bool splitsWord) => Break(fontSize, Wrap, out splitsWord);

    private List<TextLine> Break(float fontSize, bool wrap, out bool splitsWord)
    {
        var width = wrap && Node.Size.X > 0 ? Node.Size.X / fontSize : float.PositiveInfinity;
        return EvenLines ? Shaped.BreakEvenly(width, out splitsWord) : Shaped.Break(width, out splitsWord);
    }

    private Fitting Fit(float largest)
    {
        var room = Node.Size;
        var floor = MathF.Min(MinFontSize, FontSize);
        for (var size = MathF.Max(MathF.Min(largest, FontSize), floor); ; size = MathF.Max(size - 1, floor))
        {
            var fitting = At(size, Wrap);
            // Two lines before a smaller size, where the box holds them.
            if (!fitting.Fits && ShrinkToFit && !Wrap && (LineHeight + 1) * size <= room.Y + 0.5f)
                fitting = At(size, wrap: true) is { Fits: true } wrapped ? wrapped : fitting;
            if (fitting.Fits || !ShrinkToFit || size <= floor)
                return fitting;
        }

        Fitting At(float size, bool wrap)
        {
            var lines = Break(size, wrap, out var splitsWord);
            // The space above the first line and below the last is empty, and need not fit.
            var height = ((lines.Count - 1) * LineHeight + 1) * size;
            var fits = !splitsWord && height <= room.Y + 0.5f && lines.Max(line => line.Width) * size <= room.X + 0.5f;
            return new Fitting(room, size, lines, fits, largest);
        }
    }

    private void Change<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value))
            return;
        stored = value;
        (_shaped, _fitting, _ownFitting) = (null, null, null);
        NodeOrNull?.InvalidateLayout();
    }

    private void DropPicture()
    {
        _picture?.Rasters.Clear();
        _picture = null;
    }

    private sealed record Fitting(Vector2 Room, float FontSize, List<TextLine> Lines, bool Fits, float Largest);
}
