/*
 * Adds lookup by name to the indexed list. Names are compared exactly and the first match wins, as
 * nothing here keeps them unique; indices are clamped by the base class.
 */
namespace Splines;

/// <summary>A vector with a name.</summary>
public abstract class NamedVector<T>
{
    public required string Name { get; set; }
    public required T Vector { get; set; }

    public abstract void SnapVector(int snapPrecision);
}

/// <summary>An authored list of vectors that are found by name.</summary>
public abstract class NamedVectorList<TNamed, TVector> : VectorList<TNamed, TVector>
    where TNamed : NamedVector<TVector>
    where TVector : struct
{
    public override TVector GetVector(int index) => GetVectorContainer(index).Vector;

    /// <summary>
    /// TVector is a struct, so an unknown name gives null and not a zero vector.
    /// </summary>
    public TVector? GetVector(string name) => Named(name)?.Vector;

    public string GetVectorName(int index) => GetVectorContainer(index).Name;

    public bool VectorExists(string name) => Named(name) is not null;

    /// <summary>
    /// The container is a class instance, so changing it in place is enough and the list needs no
    /// write.
    /// </summary>
    public override void SetVector(int index, TVector vector) => GetVectorContainer(index).Vector = vector;

    public void SetVector(int index, string name, TVector vector)
    {
        GetVectorContainer(index).Name = name;
        SetVector(index, vector);
    }

    public void SetVector(string name, TVector vector)
    {
        // An unknown name is logged and leaves the list as it was; no entry is added.
        if (Named(name) is { } container)
            container.Vector = vector;
        else
            Log.Error($"Named Vector '{name}' does not exist.");
    }

    private TNamed? Named(string name) => GetVectorContainer(container => container.Name == name);
}
