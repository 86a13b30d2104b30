namespace Mossgate.Engine;

/// <summary>A piece of behaviour on a node; the engine calls the hooks that it overrides.</summary>
public abstract class Component : SceneItem
{
    private bool _enabled = true;
    private bool _announcedDestruction;
    private List<Routine>? _routines;

    public virtual StartOrder StartOrder { get; init; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            RefreshActivity();
        }
    }

    public bool IsActiveAndEnabled { get; private set; }

    public bool HasWoken { get; private set; }

    internal bool HasStarted { get; set; }

    /// <summary>The per-frame lists that hold this component now, one bit for each.</summary>
    internal int Listings { get; set; }

    private bool IsOnActiveNode => NodeOrNull is { IsActiveInTree: true } && !_announcedDestruction;

    /// <summary>Runs the routine's first step at once; it ends early when the node is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var routine = new Routine(steps, this);
        if (!IsOnActiveNode)
        {
            Log.Warning($"[Component] A routine cannot start on the inactive {this}.");
            routine.Stop();
            return routine;
        }
        (_routines ??= []).Add(routine);
        RoutineScheduler.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopRoutine(IEnumerator steps) => _routines?.Find(routine => routine.Steps == steps)?.Stop();

    public void StopAllRoutines()
    {
        while (_routines is [.., var last])
            last.Stop();
    }

    public override void DestroyNow()
    {
        if (_announcedDestruction)
            return;
        AnnounceDestruction();
        NodeOrNull?.ComponentList.Remove(this);
        NodeOrNull?.InvalidateLayout();
        MarkDestroyed();
    }

    public override string ToString() => $"{NodeOrNull?.Name} ({GetType().Name})";

    /// <summary>Once, when the node is first active on stage, even if the component is switched off.</summary>
    protected virtual void OnWake() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, after everything that came on stage with it has woken and before its first update.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFixedUpdate() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisable() { }

    /// <summary>Once, if the component ever woke.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnAppPause(bool paused) { }

    protected virtual void OnAppFocus(bool focused) { }

    protected virtual void OnAppQuit() { }

    protected virtual void OnRectChanged() { }

    protected virtual void OnParentChanged() { }

    protected virtual void OnChildrenChanged() { }

    /// <summary>The engine's own bookkeeping, which no override of the public hooks can forget.</summary>
    private protected virtual void ActivityChanged(bool active) { }

    /// <summary>The engine's own step between routines and late update: animators and particles move here.</summary>
    private protected virtual void OnAnimate() { }

    internal void Forget(Routine routine) => _routines?.Remove(routine);

    internal void RefreshActivity()
    {
        if (IsOnActiveNode && !HasWoken)
        {
            HasWoken = true;
            Run(Hook.Wake);
        }
        if (!IsOnActiveNode)
            StopAllRoutines();

        var active = IsOnActiveNode && _enabled;
        if (active == IsActiveAndEnabled)
            return;
        IsActiveAndEnabled = active;
        if (active)
            Lifecycle.Enlist(this);
        if (this is ILayoutElement or ILayoutController)
            Node.InvalidateLayout();
        ActivityChanged(active);
        Run(active ? Hook.Enable : Hook.Disable);
    }

    internal void AnnounceDestruction()
    {
        if (_announcedDestruction)
            return;
        _announcedDestruction = true;
        RefreshActivity();
        if (HasWoken)
            Run(Hook.Destroy);
    }

    internal void MarkDestroyed() => IsDestroyed = _announcedDestruction = true;

    /// <summary>Calls a hook; what it throws is logged, and the frame goes on.</summary>
    internal void Run(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.FixedUpdate:
                    OnFixedUpdate();
                    break;
                case Hook.Update:
                    OnUpdate();
                    break;
                case Hook.Animate:
                    OnAnimate();
                    break;
                case Hook.LateUpdate:
                    OnLateUpdate();
                    break;
                case Hook.Wake:
                    OnWake();
                    break;
                case Hook.Enable:
                    OnEnable();
                    break;
                case Hook.Start:
                    OnStart();
                    break;
                case Hook.Disable:
                    OnDisable();
                    break;
                case Hook.Destroy:
                    OnDestroy();
                    break;
                case Hook.Paused or Hook.Resumed:
                    OnAppPause(hook == Hook.Paused);
                    break;
                case Hook.FocusGained or Hook.FocusLost:
                    OnAppFocus(hook == Hook.FocusGained);
                    break;
                case Hook.Quit:
                    OnAppQuit();
                    break;
                case Hook.RectChanged:
                    OnRectChanged();
                    break;
                case Hook.ParentChanged:
                    OnParentChanged();
                    break;
                case Hook.ChildrenChanged:
                    OnChildrenChanged();
                    break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}
