namespace KVT;

public sealed partial class AnimatableCharacter
{
    public const string IsWalkingParameter = "isBlendWalking";
    public const string WalkSpeedParameter = "WalkSpeed";

    private const float SameTargetDistance = 0.5f;
    private const float ArrivalDistance = 0.1f;

    private List<Vector3>? _path;
    private int _currentIndex;
    private Action? _callback;
    private Vector3 _lastPos;

    /// <summary>World units a second; worked out anew for each walk.</summary>
    public float WalkSpeed { get; private set; } = 200;

    public bool IsWalking => _path is not null;

    /// <summary>Starts a walk that takes the given time; false, and no callback, when it was sent there last.</summary>
    public bool WalkToInTime(Vector3 pos, Action? callback, float time)
    {
        if (Vector3.Distance(pos, _lastPos) < SameTargetDistance)
            return false;

        EndWalking();
        DisposeRotateTowards(complete: true);
        _lastPos = pos;
        _callback = callback;
        _currentIndex = 0;
        _path = PathFinding.GetPath(Node.Position, pos);

        var totalDistance = Vector3.Distance(Node.Position, _path[0]);
        for (var i = 1; i < _path.Count; i++)
            totalDistance += Vector3.Distance(_path[i - 1], _path[i]);
        WalkSpeed = totalDistance / time;
        ShowWalking();
        return true;
    }

    /// <summary>Leaves the character where, and facing as, the walk would have.</summary>
    public void WalkToInstant(Vector3 pos)
    {
        // A walk that is cut short ends along its own route, which a new search from halfway might not take.
        var path = _path is not null && pos == _lastPos ? _path : PathFinding.GetPath(Node.Position, pos);
        DisposeRotateTowards(complete: true);
        if (path is [.., var before, var last])
            Model.Forward = GetForwardFromTo(before, last);
        Node.Position = path[^1];
        _lastPos = pos;
        RememberPlace();
        EndWalking();
    }

    public void EndWalking()
    {
        if (IsWalking)
        {
            _path = null;
            WalkSpeed = 0;
            var callback = _callback;
            _callback = null;
            callback?.Invoke();
            FaceAsAskedDuringWalk();
        }
        ShowWalking();
    }

    protected override void OnFixedUpdate()
    {
        // What a step has left at one point of the path is spent on the way to the next, so the walk keeps its time.
        var stride = Frame.FixedDelta * WalkSpeed;
        while (_path is { } path)
        {
            var (position, target) = (Node.Position.WithZ(0), path[_currentIndex]);
            var distance = Vector3.Distance(position, target);
            if (distance > ArrivalDistance)
                Model.Forward = GetForwardsTowards(target);
            if (distance > stride + ArrivalDistance)
            {
                Node.Position = Maths.MoveTowards(position, target, stride);
                return;
            }

            Node.Position = target;
            stride = Math.Max(0, stride - distance);
            if (++_currentIndex < path.Count)
                continue;

            RememberPlace();
            EndWalking();
            return;
        }
    }

    private void ShowWalking()
    {
        ShowWalkingOn(Animator);
        if (_linkedAnimatableCharacter is { } linked)
            ShowWalkingOn(linked.Animator);
    }

    private void ShowWalkingOn(Animator animator)
    {
        animator.SetBool(IsWalkingParameter, IsWalking);
        animator.SetFloat(WalkSpeedParameter, WalkSpeed);
    }
}
