namespace KVT;

/// <summary>Shows the day and its progress while the chapter runs, and something else once it is finished.</summary>
public sealed class DayProgressView : DataDisplayBase<ChapterProgressController>
{
    public required Node WhileRunning { get; init; }
    public Node? WhenFinished { get; init; }

    protected override void OnDisplay()
    {
        WhileRunning.SetActive(!Data.IsChapterFinished);
        WhenFinished?.SetActive(Data.IsChapterFinished);
    }
}
