using System.Diagnostics.CodeAnalysis;

namespace KVT;

/// <summary>A component that can be reached from anywhere while its scene is loaded.</summary>
public abstract class SceneSingleton<T> : Component
    where T : SceneSingleton<T>
{
    private static T? _instance;

    [MemberNotNullWhen(true, nameof(Instance))]
    public static bool HasInstance => _instance is not null;

    /// <summary>The component that woke last; null, with a line in the log, when there is none.</summary>
    public static T? Instance
    {
        get
        {
            if (_instance is not null)
                return _instance;

            if (Scenes.FindFirst<T>() is not null)
                Log.Error($"{typeof(T).Name}.Instance must not be asked for from OnWake: it has not woken yet.");
            else
                Log.Warning($"Make sure there is one instance of {typeof(T).Name} in the current scene.");
            return null;
        }
    }

    protected override void OnWake() => _instance = (T)this;

    protected override void OnDestroy() => _instance = null;
}
