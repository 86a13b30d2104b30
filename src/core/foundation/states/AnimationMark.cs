/*
 * Keeps the latest mark until it is read or reset, and raises events only when it changes.
 * Enabling and disabling both clear it, so no mark carries over between active periods.
 */
namespace KVT;

/// <summary>Holds one text mark that animation events set and reset.</summary>
public sealed class AnimationMark : Component
{
    public const string DefaultMark = "Default-Mark";

    public event Action<string>? MarkSetEvent;
    public event Action? MarkResetEvent;

    public string? Mark { get; private set; }

    public void SetMark(string mark)
    {
        if (mark == Mark)
            return;

        // Stored before the event, so a handler that reads Mark sees the new value.
        Mark = mark;
        MarkSetEvent?.Invoke(mark);
    }

    public void SetDefaultMark() => SetMark(DefaultMark);

    public void ResetMark()
    {
        if (Mark is null)
            return;

        Mark = null;
        MarkResetEvent?.Invoke();
    }

    /// <summary>Takes the mark, leaving none.</summary>
    public string? ReadMark()
    {
        // Copied first, because ResetMark clears the property.
        var mark = Mark;
        ResetMark();
        return mark;
    }

    protected override void OnEnable() => ResetMark();

    protected override void OnDisable() => ResetMark();
}
