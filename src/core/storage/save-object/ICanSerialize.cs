namespace SaveGame;

/// <summary>A model that can write itself into a <see cref="SaveObject"/>.</summary>
public interface ICanSerialize
{
    SaveObject Serialize();
}
