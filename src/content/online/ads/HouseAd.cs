/*
 * Plays a six-second ad built from the game's own art and reports back through two callbacks.
 * Install registers the presenter; each Show builds a fresh ad, whose OnStart runs Play. Play
 * counts down, then calls _watched and reveals the claim button. The back key, the close button
 * and the claim button all lead to Close, which removes the ad and calls _closed. So _closed
 * without an earlier _watched means that the player left early.
 */
namespace Mossgate.Content;

/// <summary>The game's own ad: a few seconds of dancing tiles under a countdown, which may be closed at any time.</summary>
public sealed class HouseAd : Component
{
    /// <summary>
    /// Keep it a multiple of the number of slogans. Play takes a remainder by Seconds /
    /// Slogans.Length, and fewer seconds than slogans would make that zero and throw.
    /// </summary>
    public const int Seconds = 6;

    private static readonly string[] Slogans = ["ad.slogan.pop", "ad.slogan.earn", "ad.slogan.build"];
    private static readonly string[] Dancers =
    [
        "tile-coral",
        "tile-sun",
        "bomb",
        "tile-leaf",
        "tile-sea",
        "rocket-row",
        "tile-plum",
    ];

    private readonly Action _watched;
    private readonly Action _closed;
    private readonly ZindleText _slogan = Kit.Outlined(size: 48, width: 1100, outline: Palette.Sea.Dark).At(0, -20);
    private readonly Node _countdown = Kit.Pill(Art.Clock, 400).Anchored(Align.UpperLeft, 24, -20);
    /// <summary>
    /// Hidden until the countdown ends. It pays nothing itself, since _watched has been called by
    /// then; it only closes the ad.
    /// </summary>
    private readonly Button _collect;

    private HouseAd(Action watched, Action closed)
    {
        (_watched, _closed) = (watched, closed);
        _collect = Kit.GreenButton("Claim", Close, "ad.claim", width: 360)
            .Anchored(Align.LowerCenter, 0, 26)
            .Inactive();
    }

    public static void Install() => HouseAds.Presenter = new Presenter();

    protected override void OnStart() => StartRoutine(Play());

    private static Node Dancer(string picture, int index)
    {
        var tile = Kit.Picture(Sprite.Load($"board/{picture}"), 112).Rotated(index % 2 == 0 ? -7 : 7).Node;
        // Max cuts off the lower half of the sine, so a tile jumps up to 44 and then rests for
        // half the cycle. Each index lags by 0.08, which sends the hop along the row as a wave.
        var hop = new AnimatorState("Hop", 1.4f)
        {
            Loop = true,
            Pose = t => tile.AnchoredPosition = new(0, 44 * MathF.Max(0, MathF.Sin((t - index * 0.08f) * MathF.Tau))),
        };
        // The hop moves the tile and the swing turns the box around it, so the two motions don't
        // write to the same node.
        return Kit.Box(112, 112, tile, new Animator { States = [hop] })
            .Swinging(box => box.TweenLocalRotate(index % 2 == 0 ? 14 : -14, 0.7f));
    }

    /// <summary>
    /// This component goes on the canvas's own node, so destroying Node in Close takes the whole ad
    /// with it.
    /// </summary>
    private Node Build() =>
        Kit.Canvas(
            "HouseAd",
            CanvasOrder.Platform,
            this,
            new BackKeyCatcher(Close),
            Kit.Layer("Shield", new TapArea()),
            Scenery.Seascape(),
            Kit.Rays(620).At(0, 160),
            Kit.Picture(StartArt.Logo, 560, 230).At(0, 150).Pulsing(1.04f, 1.2f),
            _slogan,
            Kit.Row(Dancers.Select(Dancer)).Spaced(22).At(0, -170),
            _countdown,
            _collect,
            Kit.CloseButton(Close).Anchored(Align.UpperRight, -18, -14)
        );

    private IEnumerator Play()
    {
        for (var second = 0; second < Seconds; second++)
        {
            _countdown.Caption.Saying(
                Localization.Format(Localization.Key("ad.countdown"), Localization.Integer(Seconds - second))
            );
            // With 6 seconds and 3 slogans this holds at seconds 0, 2 and 4, which give the
            // indexes 0, 1 and 2.
            if (second % (Seconds / Slogans.Length) == 0)
            {
                _slogan.Saying(Localization.Key(Slogans[second * Slogans.Length / Seconds]));
                _slogan.Node.TweenScale(1, 0.4f).From(0).SetEase(Ease.OutBack).SetUnscaled();
            }
            // Counts real time, as the slogan's unscaled tween does, so a paused game doesn't
            // stall the ad.
            yield return Wait.RealSeconds(1);
        }

        _watched();
        _countdown.Icon.Sprite = Art.Tick;
        _countdown.Caption.Saying(Localization.Key("ad.earned"));
        _collect.Node.SetActive(true);
        AudioPlayer.Instance?.Play(Clip.Pling);
    }

    private void Close()
    {
        // The ad goes before the callback, so that whatever _closed starts doesn't find it still
        // in the way.
        Node.Inactive().Destroy();
        _closed();
    }

    private sealed class Presenter : IHouseAdPresenter
    {
        // The ad network waits for the closing, so no change of scene may take the ad away.
        public void Show(Action watched, Action closed) => new HouseAd(watched, closed).Build().KeepAcrossScenes();
    }
}
