using System.Globalization;

namespace KVT;

/// <summary>Counts a running timer down and shows a done text when it has run out.</summary>
public sealed class TimerView : DataDisplayBase<IHasTimer>, ITextController
{
    // The wording changes once a second, and an idle frame should allocate nothing.
    private (Localization.Culture, long?)? _shown;

    public required Label NameLabel { get; init; }
    public string DefaultFormat { get; init; } = "h'h 'm'm 's's'";
    public LocalizedString LocalizedDoneLabel { get; init; }

    public string DisplayTime =>
        Data?.RemainingTime is { } seconds
            ? Localization.TimeSpan(TimeSpan.FromSeconds(Math.Min(seconds, int.MaxValue)), false).Translate()
            : TimeSpan.Zero.ToString(DefaultFormat, CultureInfo.InvariantCulture);

    public string PreviewText =>
        new DateTime(1992, 12, 26, 4, 25, 33).ToString(DefaultFormat, CultureInfo.InvariantCulture);

    protected override void OnUpdate() => OnDisplay();

    protected override void OnDisplay()
    {
        long? seconds = Data?.RemainingTime is >= 0 and var remaining ? (long)remaining : null;
        if (_shown == (Localization.CurrentCulture, seconds))
            return;
        _shown = (Localization.CurrentCulture, seconds);
        NameLabel.Text = seconds is null ? LocalizedDoneLabel.Text : DisplayTime;
    }
}
