namespace DataDisplay;

/// <summary>Turns its data into something else for a nested root, which is hidden when there is nothing to show.</summary>
public abstract class DataDisplaySplit<T> : DataDisplayBase<T>
{
    /// <summary>A root on a node below this one.</summary>
    public required DisplayRoot Root { get; init; }

    public abstract object? Convert(T data);

    protected override void OnSetData()
    {
        // On one node the root would hand the data straight back to this split, for ever.
        if (Root.Node == Node)
        {
            Log.Error("Split needs to be at higher level");
            return;
        }

        var converted = Convert(Data);
        Root.Node.SetActive(converted is not null);
        if (converted is not null)
            Root.SetData(converted);
    }

    protected override void OnDisplay()
    {
        if (HasRootData)
            Root.Display();
    }

    protected override void OnClear()
    {
        if (HasRootData)
            Root.Clear();
    }

    private bool HasRootData => Root.Node != Node && Root.Data is not null;
}
