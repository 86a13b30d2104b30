/*
 * Gives indexed access to a list of containers and leaves to subclasses how a container is read,
 * snapped and moved. For bare vectors the container is the vector itself.
 */
namespace Splines;

/// <summary>An authored list of vectors, each inside a container.</summary>
public abstract class VectorList<TContainer, TVector> : Component
{
    public List<TContainer> Vectors { get; init; } = [];
    public int VectorCount => Vectors.Count;

    public TContainer GetVectorContainer(int index) => Vectors[Clamp(index)];

    /// <summary>
    /// Without a match Find returns the default: null for a class, but a zeroed value for a struct
    /// container.
    /// </summary>
    public TContainer? GetVectorContainer(Predicate<TContainer> predicate) => Vectors.Find(predicate);

    public void SetVectorContainer(int index, TContainer container) => Vectors[Clamp(index)] = container;

    public void SnapVectors(int snapPrecision)
    {
        for (var i = 0; i < VectorCount; i++)
            Vectors[i] = SnapVector(Vectors[i], snapPrecision);
    }

    public void MoveVectors(Vector3 delta)
    {
        for (var i = 0; i < VectorCount; i++)
            Vectors[i] = MoveVector(Vectors[i], delta);
    }

    public abstract TVector GetVector(int index);

    public abstract void SetVector(int index, TVector vector);

    public abstract Vector3 ConvertVectorToVector3(TVector vector);

    public abstract TVector ConvertVector3ToVector(Vector3 vector);

    protected abstract TContainer SnapVector(TContainer container, int snapPrecision);

    protected abstract TContainer MoveVector(TContainer container, Vector3 delta);

    /// <summary>
    /// Out-of-range indices meet the nearest end: with three entries, -1 becomes 0 and 7 becomes 2.
    /// An empty list makes Math.Clamp throw, as its maximum of -1 lies below 0.
    /// </summary>
    private int Clamp(int index) => Math.Clamp(index, 0, VectorCount - 1);
}

/// <summary>An authored list of bare vectors.</summary>
public abstract class VectorList<T> : VectorList<T, T>;
