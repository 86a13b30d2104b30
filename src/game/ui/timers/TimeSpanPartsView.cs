/*
 * Writes a translated duration to its text and, while Update is set, refreshes it as the data
 * changes. OnDisplay remembers the whole seconds it showed, and OnUpdate compares against them, so
 * the text is rebuilt at most once per change of second.
 */
namespace KVT;

/// <summary>Shows a duration in the language's own notation, cut to its largest parts.</summary>
public sealed class TimeSpanPartsView : DataDisplayBase<IHasTimeSpan>, ITextController
{
    private long _shownSeconds;

    public required ZindleText Text { get; init; }
    public int Parts { get; init; } = 2;

    /// <summary>Follow the data as it changes.</summary>
    public bool Update { get; init; } = true;
    public bool UseZeroTimeTextOnEmpty { get; init; }
    public string ZeroTimeText { get; init; } = "";

    public string PreviewText => Convert(new TimeSpan(1, 4, 25, 33));

    public string Convert(TimeSpan span) => new RawTimeSpanString(span, hidePartWhenZero: true, Parts).Translate();

    protected override void OnUpdate()
    {
        if (Update && Data is { } data && (long)data.Time.TotalSeconds != _shownSeconds)
            Display();
    }

    protected override void OnDisplay()
    {
        var time = Data.Time;
        _shownSeconds = (long)time.TotalSeconds;
        // Below one second, either the flag or a non-empty text selects ZeroTimeText; the flag
        // alone leaves the display blank.
        Text.Text =
            (UseZeroTimeTextOnEmpty || ZeroTimeText != "") && time.TotalSeconds < 1 ? ZeroTimeText : Convert(time);
    }

    protected override void OnClear() => Text.Text = "";
}
