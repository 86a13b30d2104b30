namespace Mossgate.Content;

// Pictures, and the small motions that keep a screen alive.
public static partial class Kit
{
    /// <summary>A picture in a square; it keeps its shape and lets taps through.</summary>
    public static Image Picture(Sprite? sprite, float size) => Picture(sprite, size, size);

    public static Image Picture(Sprite? sprite, float width, float height) =>
        new Image
        {
            Sprite = sprite,
            Mode = ImageMode.Simple,
            KeepAspect = true,
            RaycastTarget = false,
        }
            .Named("Icon")
            .Sized(width, height);

    /// <summary>A nine-sliced picture; one that only stretches sideways keeps its proportions at any height.</summary>
    public static Image Plate(Sprite sprite, float width, float height) =>
        new Image
        {
            Sprite = sprite,
            SliceScale = sprite.Border.Vertical == 0 ? height / sprite.Size.Y : Math.Min(1, height / sprite.Size.Y),
            RaycastTarget = false,
        }
            .Named("Plate")
            .Sized(width, height);

    public static Image Glow(float size, Color? color = null) =>
        Picture(Art.Glow, size).Named("Glow").Tinted(color ?? Palette.Sun.Light);

    /// <summary>Slowly turning sunbeams.</summary>
    public static Image Rays(float size, Color? color = null) =>
        Picture(Art.Rays, size).Named("Rays").Tinted(color ?? Palette.Sun.Base).Spinning(24);

    /// <summary>A picture that floats before sunbeams: the star of a popup. The picture is its <c>Icon</c>.</summary>
    public static Node Showcase(Sprite? sprite, float size = 160) =>
        Box(size, size + 16, Rays(size * 1.6f), Glow(size * 1.3f), Picture(sprite, size).Bobbing()).Named("Showcase");

    public static Image Spinner(float size = 96) => Picture(Art.Spinner, size).Named("Spinner").Spinning(2);

    private static TweenAnimation Forever(LoopType loop, Func<Node, Tween> build) =>
        new() { AutoPlay = true, Build = node => build(node).SetLoops(-1, loop) };

    extension<T>(T item)
        where T : SceneItem
    {
        public T Tinted(Color color)
        {
            item.Require<Graphic>().Color = color;
            return item;
        }

        public T Spinning(float secondsPerTurn) =>
            item.Having(
                Forever(
                    LoopType.Restart,
                    node =>
                        Tweens
                            .Float(0, -360, secondsPerTurn, angle => node.LocalRotation = angle)
                            .SetTarget(node)
                            .SetEase(Ease.Linear)
                )
            );

        public T Pulsing(float scale = 1.08f, float seconds = 0.7f) =>
            item.Having(Forever(LoopType.Yoyo, node => node.TweenScale(scale, seconds).SetEase(Ease.InOutSine)));

        /// <summary>Floats gently up and down; not for a direct child of a row or column.</summary>
        public T Bobbing(float height = 6, float seconds = 1.2f) =>
            item.Having(
                Forever(
                    LoopType.Yoyo,
                    node => node.TweenAnchoredY(node.AnchoredPosition.Y + height, seconds).SetEase(Ease.InOutSine)
                )
            );
    }

    extension(SceneItem part)
    {
        /// <summary>The text of a button, pill, badge, bar or tab.</summary>
        public ZindleText Caption => part.Descendant<ZindleText>();

        /// <summary>The picture on a button, pill or showcase.</summary>
        public Image Icon => part.GetAllInChildren<Image>(includeInactive: true).First(image => image.Name == "Icon");

        /// <summary>The background picture of a button, pill or badge.</summary>
        public Image Face => part.Descendant<Image>();

        private TPart Descendant<TPart>()
            where TPart : class =>
            part.GetInChildren<TPart>(includeInactive: true)
            ?? throw new InvalidOperationException($"{part.Name} has no {typeof(TPart).Name}.");
    }
}
