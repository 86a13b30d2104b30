/*
 * Makes the dust, sparkles, bobbing and glow used on the island. Dust is one cached template that
 * plays on enable and destroys itself when done, while the others build a new object on each call.
 * Both tweens start by themselves and loop forever, back and forth.
 */
namespace Mossgate.Content;

/// <summary>The small motions and particle effects that keep the island alive.</summary>
public static class IslandEffects
{
    /// <summary>
    /// Sorting order of the particles, well above the 0 or -1 that building pieces use.
    /// </summary>
    private const int AboveEverything = 50;

    /// <summary>The cloud in which a new piece of a building arrives.</summary>
    public static ParticleSystem Dust =>
        field ??= Template.Of(() =>
            new ParticleSystem
            {
                Sprites = [Sprite.Load("island/dust")],
                SortingOrder = AboveEverything,
                PlayOnEnable = true,
                Looping = false,
                Duration = 0.1f,
                Burst = 9,
                Lifetime = new(0.5f, 0.9f),
                Speed = new(60, 150),
                Size = new(36, 64),
                Spin = new(-60, 60),
                IsRound = true,
                Direction = 90,
                Arc = 220,
                Radius = 24,
                Drag = 3,
                AlphaOverLife = Curve.EaseInOut(0, 1, 1, 0),
                StopAction = StopAction.Destroy,
            }.On(new Node("Dust"))
        );

    /// <summary>
    /// Does not play on enable, so whoever holds the system must start it. A rate of 16 over a
    /// duration of 2.5 gives about 40 sparks in a run.
    /// </summary>
    public static ParticleSystem Sparkles() =>
        new ParticleSystem
        {
            Sprites = [Sprite.Load("board/spark")],
            SortingOrder = AboveEverything,
            PlayOnEnable = false,
            Looping = false,
            Duration = 2.5f,
            Rate = 16,
            Lifetime = new(0.7f, 1.2f),
            Speed = new(10, 50),
            Size = new(22, 46),
            Direction = 90,
            Arc = 60,
            Radius = 130,
            Colors = [Color.White, Color.Hex(0xFFE67A)],
            SizeOverLife = Curve.Through((0, 0), (0.3f, 1), (1, 0)),
        }.On(new Node("Sparkles"));

    /// <summary>Rises and falls on the swell, at a pace that differs from cell to cell.</summary>
    public static TweenAnimation Bobbing(Vector2Int cell) =>
        new()
        {
            AutoPlay = true,
            Build = node =>
                node.TweenLocalMoveY(node.LocalPosition.Y + 5, 1.3f + (cell.X * 3 + cell.Y) % 7 * 0.12f)
                    .SetEase(Ease.InOutSine)
                    .SetLoops(-1, LoopType.Yoyo),
        };

    /// <summary>
    /// Fades to 0.55 opacity and back, 1.6 each way, so one full pulse takes 3.2. The renderer is
    /// captured, which is why the node passed to Build is ignored.
    /// </summary>
    public static TweenAnimation Glowing(SpriteRenderer renderer) =>
        new()
        {
            AutoPlay = true,
            Build = _ => renderer.TweenFade(0.55f, 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
        };
}
