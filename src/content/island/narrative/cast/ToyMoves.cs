/*
 * Builds the animator that poses a Toy. Build makes a looping Idle and Walk, plus a state, trigger
 * and transition for each entry of GesturePoses, so a new gesture needs just an entry there. Every
 * pose keeps the same order: Root.Rest, then the angles and shifts of the move, then HoldLoad,
 * which replaces the arms' angles while Carrying is set. The time t runs from 0 to 1 over a state,
 * and Swing turns it into sine cycles.
 */
namespace Mossgate.Content;

/// <summary>How a toy stands, walks, carries and gestures.</summary>
internal sealed class ToyMoves(Toy toy)
{
    /// <summary>The animator flag of both the carrier and the thing carried.</summary>
    public const string Carrying = "Carrying";

    public const float GestureSeconds = 1.5f;

    // The walk's speed parameter is in world units a second, so its length is the distance of two steps.
    private const float StrideLength = 62;

    // Each is an animator state and the trigger that starts it. The second argument swells from 0 to 1 and back.
    private static readonly Dictionary<string, Action<Toy, float, float>> GesturePoses = new()
    {
        ["Wave"] = (toy, t, swell) =>
        {
            toy.RightArm.Angles = swell * new Vector3(-20, 0, 118 + 22 * Swing(t, 4));
            toy.Neck.Angles = swell * new Vector3(0, 0, 7);
        },
        ["Cheer"] = (toy, t, swell) =>
        {
            Spread(toy, swell * -20, swell * 128);
            // One and a half sine cycles without their sign make three hops, each 9 units high at
            // its peak.
            toy.Root.Shift = new(0, 9 * swell * MathF.Abs(Swing(t, 1.5f)), 0);
            toy.Neck.Angles = new(-10 * swell, 0, 0);
        },
        ["Work"] = (toy, t, swell) =>
        {
            toy.RightArm.Angles = swell * new Vector3(-95 + 40 * Swing(t, 4), 0, 0);
            toy.LeftArm.Angles = swell * new Vector3(-55, 0, 0);
            toy.Hips.Angles = swell * new Vector3(12 + 4 * Swing(t, 4), 0, 0);
        },
        ["Nod"] = (toy, t, swell) => toy.Neck.Angles = swell * new Vector3(6 + 12 * Swing(t, 3), 0, 0),
        ["Shrug"] = (toy, t, swell) =>
        {
            Spread(toy, swell * -35, swell * 55);
            toy.Neck.Angles = swell * new Vector3(0, 18 * Swing(t, 2), 8);
        },
        ["Point"] = (toy, _, swell) =>
        {
            toy.RightArm.Angles = swell * new Vector3(-105, 0, 8);
            toy.Neck.Angles = swell * new Vector3(-8, 0, 0);
        },
    };

    private readonly Animator _animator = new();

    public static IEnumerable<string> Gestures => GesturePoses.Keys;

    public Animator Build()
    {
        // Idle and the gestures last seconds, but Walk's length is a distance: at 31 units a
        // second its 62 units take 2 seconds.
        _animator.States =
        [
            new("Idle", 3.2f) { Loop = true, Pose = Stand },
            new("Walk", StrideLength)
            {
                Loop = true,
                Pose = Walk,
                SpeedParameter = AnimatableCharacter.WalkSpeedParameter,
            },
            .. Gestures.Select(name => new AnimatorState(name, GestureSeconds)
            {
                Next = "Idle",
                Pose = t => Gesture(name, t),
            }),
        ];
        // A gesture can start just while the walking flag is off. Walk's own two transitions test
        // opposite conditions, so they cannot both hold.
        _animator.Transitions =
        [
            new(null, "Walk") { When = IsWalking },
            new("Walk", "Idle") { When = animator => !IsWalking(animator) },
            .. Gestures.Select(name => new AnimatorTransition(null, name)
            {
                Trigger = name,
                When = animator => !IsWalking(animator),
            }),
        ];
        return _animator;
    }

    private static bool IsWalking(Animator animator) => animator.GetBool(AnimatableCharacter.IsWalkingParameter);

    private static float Swing(float t, float cycles = 1) => MathF.Sin(t * cycles * MathF.Tau);

    /// <summary>
    /// The outward angle changes sign on the left, so that both arms move away from the body alike.
    /// </summary>
    private static void Spread(Toy toy, float forward, float outward) =>
        (toy.LeftArm.Angles, toy.RightArm.Angles) = (new(forward, 0, -outward), new(forward, 0, outward));

    private void Stand(float t)
    {
        toy.Root.Rest();
        toy.Hips.Shift = new(0, 0.4f * Swing(t), 0);
        Spread(toy, 0, 5 + 2 * Swing(t));
        HoldLoad();
    }

    private void Walk(float t)
    {
        // Arm and leg of the same side swing opposite ways. The body rises 1.8 as the legs pass
        // and sinks to 0 at full stride, twice a cycle, while the neck undoes nearly all of the
        // hips' turn.
        var swing = Swing(t);
        toy.Root.Rest();
        toy.Root.Shift = new(0, 1.8f * (1 - MathF.Abs(swing)), 0);
        toy.Hips.Angles = new(5, 7 * swing, 2.5f * swing);
        toy.Neck.Angles = new(-4, -6 * swing, 0);
        (toy.LeftLeg.Angles, toy.RightLeg.Angles) = (new(38 * swing, 0, 0), new(-38 * swing, 0, 0));
        (toy.LeftArm.Angles, toy.RightArm.Angles) = (new(-42 * swing, 0, -8), new(42 * swing, 0, 8));
        HoldLoad();
    }

    private void Gesture(string name, float t)
    {
        toy.Root.Rest();
        // The swell reaches 1 at t = 1/6 and leaves it at 5/6, which is a quarter of a second at
        // either end of 1.5. At t = 0.1 it is 0.6.
        GesturePoses[name](toy, t, Maths.Clamp01(6 * MathF.Min(t, 1 - t)));
        HoldLoad();
    }

    private void HoldLoad()
    {
        if (_animator.GetBool(Carrying))
            Spread(toy, -68, -8);
    }
}
