/*
 * Builds the world canvas for the balloons and one template for each kind of balloon. A builder
 * makes the body, usually with Balloon, then calls PopIn, which wraps the body in a holder that
 * grows into view, and last Above, which puts the wrapped body under a node named after the type.
 * That order matters, because Above takes the root of the body's tree and expects to find the
 * holder there. Templates keeps the finished list, and Collection hands it to the asset
 * collection.
 */
using Tweening;

namespace Mossgate.Content;

/// <summary>The balloons that float above the island's buildings.</summary>
public static class OverlayIcons
{
    private const int AboveTheIsland = 10_000;

    /// <summary>The world canvas that holds the balloons.</summary>
    public static OverlayManager Layer() =>
        new OverlayManager { OverlayParentTemplate = Template.Of(Container) }.On(
            new Node("Overlays", new Canvas { Mode = CanvasMode.World, SortingLayer = AboveTheIsland })
        );

    /// <summary>The template of the scene singleton that finds a balloon by the name of its type.</summary>
    public static Node Collection() =>
        Template.Of(() => new Node("OverlayIcons", new OverlayIconAssetCollection { Assets = Templates }));

    /// <summary>
    /// Built once and then shared. Kinds that need only a picture and a tap go through Plain; the
    /// others have a builder because their icon is a type of its own. A new kind has to be added
    /// here to reach the collection.
    /// </summary>
    public static IReadOnlyList<OverlayIcon> Templates =>
        field ??= [
            Template.Of(Currency),
            Template.Of(Sleep),
            Template.Of(Renovate),
            Template.Of(Citizen),
            Template.Of(BuildingInfo),
            Plain(OverlayIconType.Questionmark, Art.Question),
            Plain(OverlayIconType.Exclamationmark, Art.Exclamation),
            Plain(OverlayIconType.Locked, Art.Lock),
            Plain(OverlayIconType.CoolDown, Art.Hourglass),
            Plain(OverlayIconType.Sale, Art.Tag),
        ];

    /// <summary>
    /// The same group is attached to the node and given to OverlayParent, so a change made through
    /// the field acts on this overlay.
    /// </summary>
    private static OverlayParent Container()
    {
        var group = new CanvasGroup();
        return new OverlayParent { CanvasGroup = group }.On(new Node("Overlay", group));
    }

    private static OverlayIcon Plain(OverlayIconType type, Sprite sprite) =>
        Template.Of(() =>
        {
            // Object initializers run before Above is entered, so PopIn has already wrapped the
            // balloon by the time Above asks for its root.
            var balloon = Balloon(Face(sprite));
            return Above(type, balloon, new OverlayButtonIcon { Tweener = PopIn(balloon), Button = balloon });
        });

    private static OverlayRenovateIcon Renovate()
    {
        var balloon = Balloon(Face(Art.Hammer));
        return Above(
            OverlayIconType.Renovate,
            balloon,
            new OverlayRenovateIcon { Tweener = PopIn(balloon), Button = balloon }
        );
    }

    /// <summary>
    /// Two pictures must be kept apart here: face is the coin, which the currency view may change,
    /// while balloon.Face is the bubble behind it, for which the default and VIP sprites are meant.
    /// The amount sits at -22, below the coin at 11.
    /// </summary>
    private static OverlayCurrencyIcon Currency()
    {
        var (face, amount) = (Face(Art.Coin), Kit.Outlined(size: 28, width: 90, outline: Palette.Bark).At(0, -22));
        var balloon = Balloon(face, amount);
        var icon = new OverlayCurrencyIcon
        {
            Tweener = PopIn(balloon),
            Button = balloon,
            CurrencyView = new KVT.CurrencyView
            {
                CurrencyController = Controllers.Currency,
                Icon = face,
                AmountLabel = amount.Localized,
            }.On(balloon.Node),
            OverlaySprite = balloon.Face,
            DefaultBalloonSprite = Art.Bubble,
            VipBalloonSprite = Art.BubbleVip,
        };
        return Above(OverlayIconType.Currency, balloon, icon);
    }

    private static OverlayCitizenIcon Citizen()
    {
        // The tick starts hidden, so a new balloon shows only the person. The face is passed
        // twice, as an image and as a node, so the picture and its visibility can be handled
        // separately.
        var (face, tick) = (Face(Art.Person), Kit.TickBadge().At(38, -20).Inactive());
        var balloon = Balloon(face, tick);
        var icon = new OverlayCitizenIcon
        {
            Tweener = PopIn(balloon),
            Button = balloon,
            CitizenImage = face,
            CitizenIconMarker = face.Node,
            Checkmark = tick.Node,
        };
        return Above(OverlayIconType.Citizen, balloon, icon);
    }

    /// <summary>
    /// This one is a card and not a balloon: it is given no button, so it only informs. PopIn and
    /// Above accept it because they work on any scene item.
    /// </summary>
    private static OverlayBuildingInfo BuildingInfo()
    {
        var (name, amount) = (Kit.Text(size: 24, width: 220), Kit.Amount(Art.Star, 44));
        var card = Kit.Card(260, 110, Kit.Column(name, amount).Spaced(0).At(0, 3));
        var icon = new OverlayBuildingInfo
        {
            Tweener = PopIn(card),
            IconGroup = amount,
            Icon = amount.Icon,
            AmountLabel = amount.Caption.Localized,
            NameLabel = name.Localized,
        };
        return Above(OverlayIconType.BuildingInfo, card, icon);
    }

    /// <summary>
    /// There is no bubble here. The letters drift inside an invisible area of 112 by 128, the same
    /// size as a balloon, and that area takes the tap.
    /// </summary>
    private static OverlaySleepIcon Sleep()
    {
        Image[] letters = [Kit.Picture(Art.Sleep, 56), Kit.Picture(Art.Sleep, 56), Kit.Picture(Art.Sleep, 56)];
        var area = Kit.Tappable("Sleeper", null, Kit.Box(112, 128, letters));
        return Above(
            OverlayIconType.Sleep,
            area,
            new OverlaySleepIcon
            {
                Tweener = PopIn(area),
                Button = area,
                SleepTweeners = [.. letters.Select(Drift)],
            }
        );

        // Moves, grows and fades one letter. The three tracks share a duration of 2.4, so they
        // restart together, and the letter has faded to 0 when it jumps back to its starting
        // point. Halfway through, the linear path is at (2, 4), while InQuart has used only 0.0625
        // of the fade, which leaves the letter almost opaque until late in the loop.
        static Tweener Drift(Image letter)
        {
            TweenerTrackBase[] tracks =
            [
                new AnchoredPositionTweenerTrack
                {
                    Component = letter.Node,
                    From = new(-24, -44),
                    To = new(28, 52),
                    Duration = 2.4f,
                    Curve = Curve.Linear(0, 0, 1, 1),
                },
                new TransformScaleTweenerTrack
                {
                    Component = letter.Node,
                    From = new(0.3f),
                    To = new(1.1f),
                    Duration = 2.4f,
                },
                new ImageAlphaTweenerTrack
                {
                    Component = letter,
                    From = 1,
                    To = 0,
                    Duration = 2.4f,
                    Curve = Curve.Of(Ease.InQuart),
                },
            ];
            // The tracks are both listed in the tweener and attached to the letter's node, as in
            // PopIn.
            return new Tweener { Loop = true, Tracks = tracks }
                .On(letter.Node)
                .Having(tracks);
        }
    }

    private static Image Face(Sprite sprite) => Kit.Picture(sprite, 64).At(0, 11);

    /// <summary>
    /// The bubble is the first child and the content is added after it, so the content is drawn on
    /// top.
    /// </summary>
    private static Button Balloon(params IEnumerable<SceneItem?> content) =>
        Kit.Tappable("Balloon", null, Kit.Box(112, 128, Kit.Picture(Art.Bubble, 112, 128).Named("Face")).With(content));

    /// <summary>
    /// The holder is scaled and the body bobs, each on its own node, so the two animations do not
    /// overwrite each other. OutBack carries the scale slightly past 1 before it settles. The call
    /// changes the body's parent, so it should be made once for each body.
    /// </summary>
    private static Tweener PopIn(SceneItem body)
    {
        var holder = Kit.Box(0, 0, body.Anchored(Align.LowerCenter).Bobbing()).Named("Holder");
        var grow = new TransformScaleTweenerTrack
        {
            Component = holder,
            From = Vector3.Zero,
            To = Vector3.One,
            Duration = 0.3f,
            Curve = Curve.Of(Ease.OutBack),
        };
        return new Tweener { Tracks = [grow] }
            .On(holder)
            .Having(grow);
    }

    /// <summary>
    /// Uses the root and not the body itself, because the body is by now inside its holder; passing
    /// the body alone would leave the holder, and with it the pop-in, outside the icon. The node
    /// has no size, so the balloon hangs from a single point, 30 below the upper centre of its
    /// parent.
    /// </summary>
    private static T Above<T>(OverlayIconType type, SceneItem body, T icon)
        where T : OverlayIcon =>
        icon.On(new Node(type.ToString(), body.Node.Root).Sized(0, 0).Anchored(Align.UpperCenter, 0, -30));
}
