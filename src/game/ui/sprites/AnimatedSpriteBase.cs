/*
 * Turns elapsed time into a frame index and hands that frame's sprite to a subclass. Play and
 * OnUpdate both go through Animate, which advances the clock, asks NextFrame for an index and lets
 * ShowFrame clamp and draw it. NextFrame may therefore return an index outside the list, and the
 * pauses at the ends rely on that.
 */
namespace KVT;

/// <summary>The order in which a flip-book shows its frames.</summary>
public enum AnimationMode
{
    Loop = 0,
    PingPong = 1,
    Random = 2,
    RandomNextPrev = 3,
    Single = 4,
}

/// <summary>Plays a list of sprites like a flip-book.</summary>
public abstract class AnimatedSpriteBase : Component
{
    private IReadOnlyList<Sprite> _sprites = [];
    private int _spriteIndex;
    private bool _isPlaying;
    private bool _isPaused;
    private float _currentTime;

    public float FramesPerSecond { get; init; } = 12;
    public IReadOnlyList<Sprite> Sprites
    {
        get => _sprites;
        init => _sprites = value;
    }
    public bool PlayOnStart { get; init; } = true;
    public bool StopOnDisable { get; init; }
    public AnimationMode AnimationMode { get; init; }
    public float WaitAtEndSeconds { get; init; }
    public bool RandomizeStartingFrame { get; init; }

    public float FPS => FramesPerSecond;

    public void Play()
    {
        (_isPlaying, _isPaused) = (true, false);
        // Starts the clock at a random frame's time: frame 3 at 12 frames per second is 0.25
        // seconds.
        if (RandomizeStartingFrame && _sprites.Count > 0)
            _currentTime = Rng.Range(0, _sprites.Count) / FramesPerSecond;
        Animate();
    }

    public void Stop()
    {
        (_isPlaying, _isPaused) = (false, false);
        Reset();
    }

    /// <summary>
    /// Keeps the clock and the playing flag, so Play goes on from the same time unless it picks a
    /// random start.
    /// </summary>
    public void Pause() => _isPaused = true;

    public void Reset() => (_currentTime, _spriteIndex) = (0, 0);

    /// <summary>
    /// Keeps the current position, cut to the new list's length. An empty list leaves the last
    /// sprite showing until the next Animate stops playback.
    /// </summary>
    public void ReplaceSprites(IReadOnlyList<Sprite> sprites)
    {
        _sprites = sprites;
        if (sprites.Count > 0)
            ShowFrame(_spriteIndex);
    }

    protected abstract void UpdateSprite(Sprite sprite);

    protected override void OnEnable()
    {
        if (PlayOnStart && _sprites.Count > 0)
            Play();
    }

    protected override void OnDisable()
    {
        if (StopOnDisable)
            Stop();
    }

    protected override void OnUpdate()
    {
        if (_isPlaying && !_isPaused)
            Animate();
    }

    private void Animate()
    {
        if (_sprites.Count == 0)
        {
            Log.Warning($"[AnimatedSprite] Missing Sprites for '{Name}'");
            // Stopping here keeps the warning from repeating on every update.
            Stop();
            return;
        }
        _currentTime += Frame.Delta;
        ShowFrame(NextFrame());
    }

    private int NextFrame()
    {
        var frameTime = 1 / FramesPerSecond;
        // With 4 sprites at 10 per second and a wait of 1, a cycle lasts 0.9 seconds. Indexes 4 to
        // 8 are clamped to 3, which holds the last frame for the extra 0.5.
        var cycle = 0.5f * WaitAtEndSeconds + frameTime * _sprites.Count;
        var looped = (int)(_currentTime % cycle / frameTime);
        switch (AnimationMode)
        {
            case AnimationMode.PingPong:
                // The shift splits the pause between both ends: early times give indexes below 0
                // and late ones indexes past the last, and both are clamped.
                return (int)((Maths.PingPong(_currentTime, cycle) - 0.25f * WaitAtEndSeconds) / frameTime);
            case AnimationMode.Random or AnimationMode.RandomNextPrev when _currentTime < frameTime:
                return _spriteIndex;
            case AnimationMode.Random:
                _currentTime = 0;
                return Rng.Range(0, _sprites.Count);
            case AnimationMode.RandomNextPrev:
                _currentTime = 0;
                // A step beyond either end is clamped, so the end frame simply stays for another
                // turn.
                return _spriteIndex + (Rng.Value < 0.5f ? -1 : 1);
            case AnimationMode.Single when looped >= _sprites.Count - 1:
                Stop();
                return 0;
            default:
                return looped;
        }
    }

    private void ShowFrame(int index)
    {
        _spriteIndex = Math.Clamp(index, 0, _sprites.Count - 1);
        UpdateSprite(_sprites[_spriteIndex]);
    }
}
