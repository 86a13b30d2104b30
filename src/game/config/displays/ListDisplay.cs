namespace DataDisplay;

/// <summary>Shows a list as one copy of a template for each element, reusing copies from earlier lists.</summary>
public sealed class ListDisplay : DataDisplayBase<IList>
{
    private readonly List<DisplayRoot> _displays = [];
    private readonly Queue<DisplayRoot> _inactiveDisplays = [];

    public required DisplayRoot Template { get; init; }

    /// <summary>The entries in use, in list order.</summary>
    public IReadOnlyList<DisplayRoot> Displays => _displays;

    protected override void OnSetData()
    {
        for (var i = 0; i < Data.Count; i++)
        {
            if (_inactiveDisplays.TryDequeue(out var entry))
                entry.Node.SiblingIndex = i;
            else
                entry = Template.Copy(Node);

            entry.Node.SetActive(true);
            _displays.Add(entry);
            entry.SetData(Data[i]);
        }
    }

    protected override void OnDisplay()
    {
        foreach (var entry in _displays)
            entry.Display();
    }

    protected override void OnClear()
    {
        foreach (var entry in _displays)
        {
            entry.Node.SetActive(false);
            entry.Clear();
            _inactiveDisplays.Enqueue(entry);
        }
        _displays.Clear();
    }
}
