namespace DataDisplay;

/// <summary>Shows the <typeparamref name="T"/> that its root's data is, or wraps.</summary>
public abstract class DataDisplayBase<T> : Component, IDataDisplay
{
    public virtual Type Type => typeof(T);

    /// <summary>The data shown. Inside the three hooks it is always set; elsewhere test <see cref="HasData"/>.</summary>
    public T Data { get; private set; } = default!;

    /// <summary>Always true for a value type, whose empty value is shown like any other.</summary>
    public bool HasData => Data is not null;

    public virtual bool SetData(object? data, out object? o)
    {
        Clear();
        if (WrappedValues.TryFind<T>(data, out var found))
            Data = found;

        o = HasData ? Data : data;
        if (HasData)
            OnSetData();
        return HasData;
    }

    public virtual void Display()
    {
        if (HasData)
            OnDisplay();
        else
            Log.Info("This display didn't have any data...");
    }

    public virtual void Clear()
    {
        if (HasData)
            OnClear();
        Data = default!;
    }

    protected virtual void OnSetData() { }

    protected abstract void OnDisplay();

    protected virtual void OnClear() { }

    protected override void OnDestroy() => Clear();
}
