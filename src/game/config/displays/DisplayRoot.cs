namespace DataDisplay;

/// <summary>Hands one data object to all the displays of a view.</summary>
public sealed class DisplayRoot : Component
{
    /// <summary>Unless they are listed, the displays at or below this node whose nearest root is this one.</summary>
    public IReadOnlyList<IDataDisplay> Displays
    {
        get => field ??= FindDisplays();
        set;
    }

    public object? Data { get; private set; }

    /// <summary>The displays grouped by data type, the groups in the order of their first members.</summary>
    private List<IDataDisplay> GroupedDisplays => field ??= GroupByType(Displays);

    public void SetData(object? data)
    {
        Data = data;
        foreach (var display in GroupedDisplays)
            display.SetData(data, out _);
    }

    public void Display()
    {
        foreach (var display in GroupedDisplays)
            display.Display();
    }

    public void Clear()
    {
        foreach (var display in Displays)
            display.Clear();
        Data = null;
    }

    public bool IsBoundTo(object? value) => Equals(Data, value);

    private static List<IDataDisplay> GroupByType(IReadOnlyList<IDataDisplay> displays)
    {
        var grouped = new List<IDataDisplay>();
        foreach (var display in displays)
        {
            var lastOfType = grouped.FindLastIndex(other => other.Type == display.Type);
            grouped.Insert(lastOfType < 0 ? grouped.Count : lastOfType + 1, display);
        }
        return grouped;
    }

    private List<IDataDisplay> FindDisplays()
    {
        var found = new List<IDataDisplay>();
        Collect(Node);
        return found;

        void Collect(Node node)
        {
            found.AddRange(node.GetAll<IDataDisplay>());
            foreach (var child in node.Children)
            {
                if (!child.IsTemplate && child.Get<DisplayRoot>() is null)
                    Collect(child);
            }
        }
    }
}

/// <summary>A shared list of display roots.</summary>
public sealed class DisplayRootList : ObjectList<DisplayRoot>;
