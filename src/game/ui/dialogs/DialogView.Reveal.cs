/*
 * Reveals a line by rewriting the label's markup each frame until FinishReveal writes it whole and
 * reports it. _textRevealRoutine is set exactly while this runs, which tells OnTapped whether a
 * tap completes the text or moves on.
 */
namespace KVT;

// The line is always laid out whole, with its unrevealed rest transparent, so that no word jumps to the next row.
public sealed partial class DialogView
{
    private const float RevealDelay = 0.15f;

    private Routine? _textRevealRoutine;

    public required Label Text { get; init; }
    public float TextRevealDuration { get; init; } = 1;
    public Color TextColor => Text.Color;

    private void StartReveal(string line)
    {
        StopReveal();
        _textRevealRoutine = StartRoutine(Reveal(line));
    }

    private void StopReveal()
    {
        StopRoutine(_textRevealRoutine);
        _textRevealRoutine = null;
    }

    private IEnumerator Reveal(string line)
    {
        yield return Wait.Seconds(RevealDelay);
        // Characters per second, so long lines run faster: 40 characters in one second at a frame
        // of 0.1 seconds first show 4, then 8.
        var speed = line.Length / TextRevealDuration;
        for (var position = speed * Frame.Delta; position < line.Length; position += speed * Frame.Delta)
        {
            ShowText(line.Insert((int)position, "</color><color=#0>"));
            yield return null;
        }
        FinishReveal(line, skipped: false);
    }

    private void FinishReveal(string line, bool skipped)
    {
        ShowText(line);
        VovAnalytics.DialogShown(_currentDialogName, _currentDialogNumber, skipped);
        StopReveal();
    }

    /// <summary>
    /// Keeps the colour's first six hex digits and forces full opacity for the revealed part.
    /// </summary>
    private void ShowText(string markup) => Text.Text = $"<color=#{TextColor.ToHex()[..6]}FF>{markup}</color>";
}
