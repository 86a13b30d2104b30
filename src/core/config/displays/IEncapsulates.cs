namespace DataDisplay;

/// <summary>Data that wraps a <typeparamref name="T"/> which displays may look into.</summary>
public interface IEncapsulates<T>
{
    T EncapsulatedValue { get; }
}
