namespace KVT;

/// <summary>Owns copies of one template and lends them out; the free ones wait, inactive, under the pool.</summary>
public class ObjectPool<T> : Component
    where T : SceneItem
{
    private readonly Stack<T> _poolReferences = [];
    private readonly List<T> _usedReferences = [];

    public event Action<T>? ObjectPoppedEvent;
    public event Action<T>? ObjectPushedEvent;

    public required T Template { get; init; }
    public int InitialPoolCount { get; init; } = 10;

    /// <summary>Seconds between sweeps that take back deactivated copies; zero or less means never.</summary>
    public float PushInstancesOnDisabledRate { get; init; } = -1;

    /// <summary>How many copies the pool has made.</summary>
    public int PoolSize { get; private set; }
    public int AvailableInstances => _poolReferences.Count;
    public int ClaimedInstances => _usedReferences.Count;

    /// <summary>Takes the copy that came back last, making one more when none is free.</summary>
    public T Vov(Node? parent = null)
    {
        if (_poolReferences.Count == 0)
            AddToPool(1);
        var copy = _poolReferences.Pop();
        _usedReferences.Add(copy);
        copy.Node.SetParent(parent);
        copy.Node.SetActive(true);
        ObjectPoppedEvent?.Invoke(copy);
        return copy;
    }

    /// <summary>Takes a copy for one of its components; a copy without it goes straight back.</summary>
    public TComponent? Vov<TComponent>(Node? parent = null)
        where TComponent : class
    {
        var copy = Vov(parent);
        var component = copy.Get<TComponent>();
        if (component is null)
            Push(copy);
        return component;
    }

    public void Push(T obj)
    {
        _usedReferences.Remove(obj);
        if (_poolReferences.Contains(obj))
            return;
        _poolReferences.Push(obj);
        obj.Node.SetActive(false);
        obj.Node.SetParent(Node, keepWorld: true);
        ResetObject(obj);
        ObjectPushedEvent?.Invoke(obj);
    }

    public void Push(IReadOnlyList<T> objects)
    {
        for (var i = 0; i < objects.Count; i++)
            Push(objects[i]);
    }

    public void AddToPool(int amount)
    {
        for (var i = 0; i < amount; i++)
        {
            PoolSize++;
            Push(Template.Copy(Node));
        }
    }

    public void PushDisabledInstances()
    {
        for (var i = _usedReferences.Count - 1; i >= 0; i--)
            if (_usedReferences[i] is { IsDestroyed: false, Node.Active: false } copy)
                Push(copy);
    }

    protected override void OnWake()
    {
        AddToPool(InitialPoolCount);
        if (PushInstancesOnDisabledRate > 0)
            Tweens
                .Sequence()
                .AppendInterval(PushInstancesOnDisabledRate)
                .SetLoops(-1)
                .OnStepComplete(PushDisabledInstances)
                .SetTarget(this);
    }

    protected virtual void ResetObject(T obj)
    {
        obj.Node.LocalPosition = Template.Node.LocalPosition;
        obj.Node.LocalRotation = Template.Node.LocalRotation;
        obj.Node.LocalScale = Template.Node.LocalScale;
    }
}
