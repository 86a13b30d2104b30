/*
 * Turns the body towards a point with a short tween, or follows a target with the neck and, when
 * that is not enough, the body. Face runs the tween, or waits for the end of a walk.
 * SetLookAtTarget only stores the target; OnLateUpdate then calls LookAt each frame until
 * ClearLookAtTarget or DisposeLookAt ends it. Face drops any look-at first, so that the two do not
 * both steer the body.
 */
using System.Diagnostics.CodeAnalysis;

namespace KVT;

// Turning on the spot, and following something with the head. Angles are yaws in degrees.
public sealed partial class AnimatableCharacter
{
    private const float FaceDuration = 0.3f;

    /// <summary>
    /// Holds successful lookups only, so a bone that was not found is searched for again.
    /// </summary>
    private readonly Dictionary<string, Bone> _boneLookupCache = new(StringComparer.OrdinalIgnoreCase);
    private Vector3? _rotateTarget;
    private Tween? _rotateTowardsTween;
    private Vector3? _lookAtTarget;
    /// <summary>
    /// The yaw the body is turning to, or null while the body rests.
    /// </summary>
    private float? _lookAtTargetAngle;
    /// <summary>
    /// The neck's yaw in the last frame, measured like the body's and not relative to it, so easing
    /// carries on from there.
    /// </summary>
    private float? _preNeckAngle;
    private bool _clearLookAtTarget;
    private bool _completeLookAt;

    public float MaxNeckRotation { get; init; } = 45;

    /// <summary>A target further round than this makes the body turn too.</summary>
    public float StartBodyRotation { get; init; } = 90;

    public float NeckRotationSpeed { get; init; } = 3;
    public float BodyRotationSpeed { get; init; } = 3;

    /// <summary>The first bone, breadth first, whose name holds the given one in any case.</summary>
    public static Bone? FindTransform(Bone root, string transformName)
    {
        var queue = new Queue<Bone>([root]);
        while (queue.TryDequeue(out var bone))
        {
            if (bone.Name.Contains(transformName, StringComparison.OrdinalIgnoreCase))
                return bone;
            foreach (var child in bone.Children)
                queue.Enqueue(child);
        }
        return null;
    }

    public bool TryGetBone(string boneName, [NotNullWhen(true)] out Bone? boneTransform)
    {
        if (_boneLookupCache.TryGetValue(boneName, out boneTransform))
            return true;

        if (!TryGetAvatar(out var avatar))
            return false;

        foreach (var (humanName, skeletonName) in avatar.HumanBones)
        {
            // The first matching human bone that is also found in the skeleton wins; later matches
            // leave it alone.
            if (humanName.Contains(boneName, StringComparison.OrdinalIgnoreCase))
                boneTransform ??= FindTransform(Model.Skeleton, skeletonName);
        }
        return boneTransform is not null && _boneLookupCache.TryAdd(boneName, boneTransform);
    }

    public bool TryGetAvatar([NotNullWhen(true)] out Avatar? avatar) => (avatar = Model.Avatar) is not null;

    /// <summary>Turns towards a point, at once or when the walk in progress ends.</summary>
    public void Face(Vector3 position)
    {
        if (IsWalking)
        {
            // Only the latest request survives; EndWalking carries it out.
            _rotateTarget = position;
            return;
        }

        DisposeLookAt();
        DisposeRotateTowards(complete: false);
        var from = Model.Yaw;
        // Adding the signed difference makes the turn take the short way: from 350 to 10 the tween
        // runs to 370, not back through 180. SaveRotation later stores that as 10.
        var to = from + Maths.DeltaAngle(from, YawTowards(position));
        _rotateTowardsTween = Tweens
            .Float(from, to, FaceDuration, yaw => Model.Yaw = yaw)
            .SetTarget(this)
            .OnComplete(() =>
            {
                SaveRotation();
                _rotateTowardsTween = null;
            });
    }

    public void SetLookAtTarget(Vector3 target, bool dispose)
    {
        if (dispose)
            DisposeLookAt();
        _lookAtTarget = target;
    }

    public void ClearLookAtTarget(bool completeLookAt)
    {
        DisposeRotateTowards(completeLookAt);
        // Only raises flags. The next OnLateUpdate makes one last LookAt, which finishes a body
        // turn at once if asked, and then disposes of everything.
        _clearLookAtTarget = true;
        _completeLookAt = completeLookAt;
    }

    public void DisposeLookAt()
    {
        _lookAtTarget = null;
        _lookAtTargetAngle = _preNeckAngle = null;
        _clearLookAtTarget = _completeLookAt = false;
        if (TryGetBone("Neck", out var neck))
            neck.Turn = 0;
    }

    public void DisposeRotateTowards(bool complete)
    {
        _rotateTowardsTween?.Kill(complete);
        _rotateTowardsTween = null;
    }

    protected override void OnLateUpdate()
    {
        if (_lookAtTarget is { } target)
            LookAt(YawTowards(target));
        if (_clearLookAtTarget)
            DisposeLookAt();
        SyncLinkedAnimatablePlayTime();
    }

    private void FaceAsAskedDuringWalk()
    {
        if (_rotateTarget is not { } target)
            return;

        _rotateTarget = null;
        Face(target);
    }

    /// <summary>
    /// If no yaw can be had from the direction, the present one is used and nothing turns.
    /// </summary>
    private float YawTowards(Vector3 position) => Figure.YawOf(GetForwardsTowards(position)) ?? Model.Yaw;

    private void LookAt(float targetAngle)
    {
        var bodyAngle = Model.Yaw;
        var difference = Maths.DeltaAngle(bodyAngle, targetAngle);
        // With the body at 0, a target at 60 moves only the neck, up to 45. A target at 120
        // exceeds 90, so the body turns until it is within 45 of it, at about 75. The goal is kept
        // until then, even if the target moves.
        if (Math.Abs(difference) > StartBodyRotation)
            _lookAtTargetAngle ??= targetAngle;

        if (_lookAtTargetAngle is { } turnTo)
        {
            Model.Yaw = Maths.LerpAngle(bodyAngle, turnTo, _completeLookAt ? 1 : Frame.Delta * BodyRotationSpeed);
            if (Math.Abs(Maths.DeltaAngle(Model.Yaw, turnTo)) <= MaxNeckRotation)
                _lookAtTargetAngle = null;
        }

        // On the clearing frame the neck is skipped, because DisposeLookAt straightens it right
        // afterwards.
        if (_clearLookAtTarget || !TryGetBone("Neck", out var neck))
            return;

        var goal = bodyAngle + Math.Clamp(difference, -MaxNeckRotation, MaxNeckRotation);
        var neckAngle = Maths.LerpAngle(_preNeckAngle ?? bodyAngle, goal, Frame.Delta * NeckRotationSpeed);
        // The bone's turn is relative to the body, so it is measured from the yaw the body has
        // after this frame's turn.
        neck.Turn = Maths.DeltaAngle(Model.Yaw, neckAngle);
        _preNeckAngle = neckAngle;
    }
}
