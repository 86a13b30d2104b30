namespace KVT;

/// <summary>Something that a scene initialises when it starts and tears down when it ends.</summary>
public interface IController
{
    void Init();
    void Deinit();
}

/// <summary>A controller that needs a <typeparamref name="T"/> from its scene.</summary>
public interface IController<T> : IController
{
    void Init(T data);
}
