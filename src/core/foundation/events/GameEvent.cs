namespace KVT;

/// <summary>A channel through which emitters reach listeners that they do not know.</summary>
public class GameEvent : Asset
{
    public event Action? OnEmit;

    /// <summary>Dropped after the next emission, together with any that subscribe during it.</summary>
    public event Action? OnEmitOnce;

    /// <summary>Runs after the permanent and the one-shot listeners.</summary>
    public event Action? OnEmitted;

    public void Emit()
    {
        OnEmit?.Invoke();
        OnEmitOnce?.Invoke();
        OnEmitOnce = null;
        OnEmitted?.Invoke();
    }
}

/// <summary>A channel that carries a value; listeners that need none may use the plain lists.</summary>
public class GameEvent<T> : GameEvent
{
    public event Action<T>? EmitV1;
    public event Action<T>? EmitV1Once;
    public event Action<T>? OnEmittedV1;

    public void Emit(T value)
    {
        EmitV1?.Invoke(value);
        EmitV1Once?.Invoke(value);
        EmitV1Once = null;
        Emit();
        OnEmittedV1?.Invoke(value);
    }
}

/// <summary>A channel that carries two values; its one-value lists get the first.</summary>
public class GameEvent<T1, T2> : GameEvent<T1>
{
    public event Action<T1, T2>? EmitV2;
    public event Action<T1, T2>? EmitV2Once;
    public event Action<T1, T2>? OnEmittedV2;

    public void Emit(T1 first, T2 second)
    {
        EmitV2?.Invoke(first, second);
        EmitV2Once?.Invoke(first, second);
        EmitV2Once = null;
        Emit(first);
        OnEmittedV2?.Invoke(first, second);
    }
}
