namespace KVT;

/// <summary>An exposed reference as an element of a clip's list.</summary>
public class ExposedReferenceHolder<T>
    where T : class
{
    public required ExposedReference<T> ExposedReference { get; init; }
}

/// <summary>An exposed reference to a node of a canvas.</summary>
public sealed class ExposedRectTransform : ExposedReferenceHolder<Node>;
