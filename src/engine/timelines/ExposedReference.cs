namespace Mossgate.Engine;

/// <summary>A clip's reference to an object of the scene: a name that the director resolves, or a fixed value.</summary>
public readonly record struct ExposedReference<T>(string? Name, T? DefaultValue = null)
    where T : class
{
    public T? Resolve(Playback graph) => graph.Director.Find<T>(Name) ?? DefaultValue;
}

/// <summary>A clip asset that acts on the object bound to its track.</summary>
public interface IHaveExposedReference<T>
    where T : class
{
    ExposedReference<T> ExposedReference { get; set; }
}
