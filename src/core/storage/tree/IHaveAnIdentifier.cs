namespace KVT;

/// <summary>Something that a save can refer to by a text.</summary>
public interface IHaveAnIdentifier
{
    string Identifier { get; }
}
