namespace DataDisplay;

/// <summary>A view of one part of a data object.</summary>
public interface IDataDisplay
{
    /// <summary>The type of data that it shows.</summary>
    Type Type { get; }

    /// <summary>Takes the part it shows from the data, and tells whether there was one.</summary>
    bool SetData(object? data, out object? o);

    void Clear();

    void Display();
}
