using System.Runtime.InteropServices;

namespace Mossgate.Engine;

/// <summary>A range from which each particle draws a value of its own.</summary>
public readonly record struct Spread(float Min, float Max)
{
    public static implicit operator Spread(float value) => new(value, value);
}

/// <summary>What an emitter does to its node once it has played out.</summary>
public enum StopAction
{
    None,
    Deactivate,
    Destroy,
}

/// <summary>Throws short-lived sprites, in the world or on a canvas. Lengths are in the node's own units.</summary>
public sealed class ParticleSystem : Renderer, ITinted
{
    // Sparkles have a generator of their own, so that what is shown never changes what is dealt.
    private static Random Dice = new(1);

    private readonly List<Particle> _particles = [];

    // Bursts thrown from elsewhere, dealt already and waiting out the start delay.
    private readonly List<Particle> _waiting = [];

    // How many particles all emitters hold in a frame, counted as each moves its own.
    private static (int Frame, int Count) _flying;

    // Numbers the throws of every emitter, so that bursts can be drawn in the order in which they came.
    private static int _throws;

    // For drawing by burst: the particles of this emitter and its kin in the order of drawing, and where each run of
    // them at one depth ends.
    private readonly List<Drawn> _drawing = [];
    private readonly List<float> _depths = [];
    private readonly List<int> _runEnds = [];
    private List<ParticleSystem>? _kin;
    private ParticleSystem? _above;
    private int _throw;
    private bool _emitting;
    private bool _burstDue;
    private float _time;
    private float _owed;

    public IReadOnlyList<Sprite> Sprites { get; set; } = [];

    /// <summary>Seconds of emission; the last particles may outlive it.</summary>
    public float Duration { get; set; } = 1;

    public bool Looping { get; set; }
    public bool PlayOnEnable { get; set; } = true;
    public float StartDelay { get; set; }

    /// <summary>Particles thrown at once, at the start of each cycle.</summary>
    public int Burst { get; set; }

    /// <summary>Particles a second.</summary>
    public float Rate { get; set; }

    public Spread Lifetime { get; set; } = 1;
    public Spread Speed { get; set; }

    /// <summary>A particle's width.</summary>
    public Spread Size { get; set; } = 1;

    public Spread Rotation { get; set; }

    /// <summary>Degrees a second.</summary>
    public Spread Spin { get; set; }

    /// <summary>The middle of the fan in which particles leave, in degrees; 90 is up.</summary>
    public float Direction { get; set; } = 90;

    public float Arc { get; set; } = 360;
    public float Radius { get; set; }
    public Vector2 Box { get; set; }

    /// <summary>Downward acceleration.</summary>
    public float Gravity { get; set; }

    public float Drag { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Colours from which each particle takes one, to be multiplied by <see cref="Color"/>.</summary>
    public IReadOnlyList<Color> Colors { get; set; } = [];

    public Curve? SizeOverLife { get; set; }
    public Curve? AlphaOverLife { get; set; }
    public bool AlignToVelocity { get; set; }

    /// <summary>Whether the picture looks alike at any angle (a glow, a ring, a puff), so that it is drawn upright.</summary>
    public bool IsRound { get; set; }

    /// <summary>Whether particles are copied from pictures painted ahead at their size, turn and tint.</summary>
    /// <remarks>Off, each is scaled, turned and tinted as it is drawn: the look that stamps keep to, and a yardstick.</remarks>
    public static bool DrawsFromStamps { get; set; } = true;

    /// <summary>
    /// Whether this emitter draws, with its own, the particles of the emitters just below it that share its sorting
    /// layer and order, a burst at a time and each burst's emitters in turn, as copies of the effect at each burst's
    /// place would be drawn; they then draw nothing themselves. A camera sorts the bursts among everything else by the
    /// depth of the place that each was thrown from.
    /// </summary>
    public bool DrawsByBurst { get; set; }

    /// <summary>How many particles all emitters hold in this frame, once they have moved.</summary>
    internal static int Flying => _flying.Frame == Frame.Count ? _flying.Count : 0;

    public StopAction StopAction { get; set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Starts the sparkles' generator again, so that a scene can be played twice alike.</summary>
    public static void Reseed(int seed) => Dice = new Random(seed);

    /// <summary>Starts this emitter and those below it from their beginning.</summary>
    public void Play() => GetAllInChildren<ParticleSystem>().ForEach(emitter => emitter.Begin());

    /// <summary>
    /// Throws this emitter's burst (<see cref="Burst"/> particles, after <see cref="StartDelay"/>) from a point of the
    /// world, beside whatever it already throws, so that one emitter can stand for many of its copies at many places.
    /// A sprite and a tint given here dress this burst alone; the tint is multiplied by the particle's own colour.
    /// </summary>
    /// <remarks>The particles are dealt at once, so bursts thrown in one order are dealt alike wherever they fly.</remarks>
    public void BurstAt(Vector3 point, Sprite? sprite = null, Color? tint = null)
    {
        var from = Node.ToLocal(new Vector2(point.X, point.Y));
        IsPlaying = true;
        _throw = ++_throws;
        for (var i = 0; i < Burst; i++)
        {
            var particle = NewParticle(point);
            particle.Place += from;
            particle.Sprite = sprite ?? particle.Sprite;
            particle.Color *= tint ?? Color.White;
            particle.Age = -StartDelay;
            _waiting.Add(particle);
        }
    }

    public void Stop(bool clear = false)
    {
        foreach (var emitter in GetAllInChildren<ParticleSystem>())
        {
            emitter._emitting = false;
            emitter._waiting.Clear();
        }
        if (clear)
            Clear();
    }

    public void Clear()
    {
        foreach (var emitter in GetAllInChildren<ParticleSystem>())
        {
            emitter._particles.Clear();
            emitter._waiting.Clear();
        }
    }

    public void Emit(int count)
    {
        IsPlaying = true;
        for (var i = 0; i < count; i++)
            _particles.Add(NewParticle(Node.Position));
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Begin();
    }

    protected override void OnDisable()
    {
        _particles.Clear();
        _waiting.Clear();
        IsPlaying = _emitting = false;
        (_kin, _above) = (null, null);
    }

    protected internal override void Draw(Painter painter)
    {
        if (DrawsByBurst)
        {
            SortByDepth(byY: false);
            for (var run = 0; run < _depths.Count; run++)
                DrawRun(painter, run);
            return;
        }
        _above ??= Node.Parent?.GetInParent<ParticleSystem>(includeInactive: true) ?? this;
        if (_above != this && _above.DrawsByBurst && IsKinOf(_above))
            return;
        var own = painter.Transform;
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
            DrawOne(painter, own, in particle);
    }

    /// <summary>Puts what this emitter and its kin hold in the order of drawing by burst.</summary>
    /// <param name="byY">Whether depth is the height in the world, as for a camera that sorts by it.</param>
    /// <returns>The depth of each run of bursts at one depth.</returns>
    internal IReadOnlyList<float> SortByDepth(bool byY)
    {
        var kin = _kin ??= GetAllInChildren<ParticleSystem>().FindAll(e => e == this || e.IsKinOf(this));
        _drawing.Clear();
        for (var k = 0; k < kin.Count; k++)
        {
            var particles = CollectionsMarshal.AsSpan(kin[k]._particles);
            for (var i = 0; i < particles.Length; i++)
            {
                var from = particles[i].Origin;
                _drawing.Add(new Drawn(byY ? from.Y : from.Z, particles[i].Throw, k, i));
            }
        }
        _drawing.Sort();
        _depths.Clear();
        _runEnds.Clear();
        for (var i = 0; i < _drawing.Count; i++)
        {
            if (i + 1 == _drawing.Count || _drawing[i + 1].Depth != _drawing[i].Depth)
            {
                _depths.Add(_drawing[i].Depth);
                _runEnds.Add(i + 1);
            }
        }
        return _depths;
    }

    /// <summary>Draws the bursts of one depth that <see cref="SortByDepth"/> found.</summary>
    internal void DrawRun(Painter painter, int run)
    {
        var (kin, mine) = (_kin!, painter.Transform);
        var view = Matrix3x2.Invert(Node.WorldMatrix, out var inverse) ? inverse * mine : mine;
        for (var i = run == 0 ? 0 : _runEnds[run - 1]; i < _runEnds[run]; i++)
        {
            var (emitter, index) = (kin[_drawing[i].Emitter], _drawing[i].Index);
            var own = emitter == this ? mine : emitter.Node.WorldMatrix * view;
            emitter.DrawOne(painter, own, in CollectionsMarshal.AsSpan(emitter._particles)[index]);
        }
        painter.Transform = mine;
    }

    private bool IsKinOf(ParticleSystem above) =>
        Node.Parent?.GetInParent<ParticleSystem>(includeInactive: true) == above
        && SortingLayer == above.SortingLayer
        && SortingOrder == above.SortingOrder;

    private void DrawOne(Painter painter, Matrix3x2 own, in Particle particle)
    {
        var life = particle.Age / particle.Lifetime;
        var size =
            particle.Sprite.Size * (particle.Size * (SizeOverLife?.Evaluate(life) ?? 1) / particle.Sprite.Size.X);
        var angle =
            IsRound && DrawsFromStamps ? 0
            : AlignToVelocity ? MathF.Atan2(particle.Velocity.Y, particle.Velocity.X)
            : particle.Angle;
        var placing = Matrix3x2.CreateRotation(angle);
        placing.Translation = particle.Place;
        painter.Transform = placing * own;
        var color = particle.Color * Color;
        color.A *= AlphaOverLife?.Evaluate(life) ?? 1;
        painter.DrawParticle(particle.Sprite, size, color, IsRound, exact: !DrawsFromStamps);
    }

    private protected override void OnAnimate()
    {
        if (!IsPlaying)
            return;
        MoveParticles(Frame.Delta);
        if (_emitting)
            EmitDue(Frame.Delta);
        if (_waiting.Count > 0)
            ThrowWaiting(Frame.Delta);
        _flying = (Frame.Count, Flying + _particles.Count);
        if (_emitting || _particles.Count > 0 || _waiting.Count > 0)
            return;
        if (StopAction != StopAction.None && GetAllInChildren<ParticleSystem>().Exists(e => e != this && e.IsPlaying))
            return;

        IsPlaying = false;
        if (StopAction == StopAction.Deactivate)
            Node.Active = false;
        else if (StopAction == StopAction.Destroy)
            Node.Destroy();
    }

    private static float Roll(Spread spread) => Maths.Lerp(spread.Min, spread.Max, Dice.NextSingle());

    private static T Pick<T>(IReadOnlyList<T> items, T fallback) =>
        items.Count > 0 ? items[Dice.Next(items.Count)] : fallback;

    private void Begin()
    {
        _throw = ++_throws;
        IsPlaying = _emitting = _burstDue = true;
        (_time, _owed) = (-StartDelay, 0);
    }

    private void EmitDue(float seconds)
    {
        _time += seconds;
        if (_time < 0)
            return;
        _owed += Rate * seconds + (_burstDue ? Burst : 0);
        for (var i = 0; i < (int)_owed; i++)
            _particles.Add(NewParticle(Node.Position));
        _owed %= 1;
        _burstDue = _time >= Duration;
        if (_burstDue)
            (_time, _emitting) = (0, Looping);
    }

    /// <summary>Starts the waiting particles whose delay is over, as <see cref="EmitDue"/> would have thrown them.</summary>
    private void ThrowWaiting(float seconds)
    {
        foreach (ref var particle in CollectionsMarshal.AsSpan(_waiting))
        {
            particle.Age += seconds;
            if (particle.Age >= 0)
                _particles.Add(particle with { Age = 0 });
        }
        _waiting.RemoveAll(static particle => particle.Age >= 0);
    }

    private void MoveParticles(float seconds)
    {
        var slowing = MathF.Exp(-Drag * seconds);
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
        {
            particle.Age += seconds;
            particle.Velocity = (particle.Velocity - new Vector2(0, Gravity * seconds)) * slowing;
            particle.Place += particle.Velocity * seconds;
            particle.Angle += particle.Spin * seconds;
        }
        _particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);
    }

    private Particle NewParticle(Vector3 origin)
    {
        var (sin, cos) = MathF.SinCos((Direction + Roll(new(-Arc / 2, Arc / 2))) * Maths.DegToRad);
        var heading = new Vector2(cos, sin);
        var inBox = Box * new Vector2(Dice.NextSingle() - 0.5f, Dice.NextSingle() - 0.5f);
        return new Particle
        {
            Sprite = Pick(Sprites, Sprite.White),
            Color = Pick(Colors, Color.White),
            Place = inBox + heading * Radius * MathF.Sqrt(Dice.NextSingle()),
            Velocity = heading * Roll(Speed),
            Angle = Roll(Rotation) * Maths.DegToRad,
            Spin = Roll(Spin) * Maths.DegToRad,
            Size = Roll(Size),
            Lifetime = MathF.Max(Roll(Lifetime), 1e-3f),
            Origin = origin,
            Throw = _throw,
        };
    }

    /// <summary>A particle in the order of drawing by burst: the farthest first, then by throw, as a camera sorts.</summary>
    private readonly record struct Drawn(float Depth, int Throw, int Emitter, int Index) : IComparable<Drawn>
    {
        public int CompareTo(Drawn other) =>
            (-Depth, Throw, Emitter, Index).CompareTo((-other.Depth, other.Throw, other.Emitter, other.Index));
    }

    private struct Particle
    {
        public Sprite Sprite;
        public Color Color;
        public Vector2 Place;
        public Vector2 Velocity;
        public float Angle;
        public float Spin;
        public float Size;
        public float Age;
        public float Lifetime;

        // The place in the world that the particle was thrown from, and the number of its throw.
        public Vector3 Origin;
        public int Throw;
    }
}
