/*
 * Builds the tweens that carry one image from a node, or from the screen's centre, to another
 * node. Both ends are converted to screen pixels and then to the world units of the carrying
 * canvas, so they may sit under different cameras. The FlyingImageAnimation overloads move an
 * image that the caller supplies and must dispose of, while FlyCopy and FlyIntoButton clone a
 * template and destroy the clone when their sequence is killed. Each flight draws its own random
 * duration, so images launched together land at different moments.
 */
namespace KVT;

// The flight of one image, which popups and level views share.
public sealed partial class FlyingBalanceUpdateTimelineModule
{
    public const float MaxFlyingImageDuration = 0.9f;

    private const float MinFlyingImageDuration = 0.6f;
    private const float ScaleDuration = 0.15f;
    private const float ShrinkLead = 0.25f;
    private const float DefaultSpread = 0.2f;
    private const int PathPoints = 5;

    /// <summary>Flies the image, from the screen's centre when there is no origin; the callback owns it afterwards.</summary>
    public static Sequence FlyingImageAnimation(
        Node? origin,
        Node? destination,
        Canvas flyingImageCanvas,
        Image instance,
        Action? arrivalCallback,
        float spread = DefaultSpread,
        float spreadOffset = 0,
        float startingScale = 0
    )
    {
        var start = PositionOn(flyingImageCanvas, origin);
        var end = PositionOn(flyingImageCanvas, destination);
        var image = instance.Node;
        image.SetParent(flyingImageCanvas.Node);
        image.Position = start;
        // The image's own scale is saved before startingScale overwrites it, because the first
        // tween grows the image back to this value.
        var scale = image.LocalScale;
        image.LocalScale = new Vector2(startingScale);

        var duration = Rng.Range(MinFlyingImageDuration, MaxFlyingImageDuration);
        var path = GetFlyingCurrencyAnimationPath(start, end, spread, spreadOffset, PathPoints);
        var flight = Tweens.Sequence();
        flight.SetTarget(image);
        flight.Insert(0, image.TweenScale(scale, ScaleDuration));
        flight.Insert(0, image.TweenPath(path, duration));
        // The shrink starts 0.25 s before the path ends and takes 0.15 s, so the image is gone 0.1
        // s before arrival. A flight of 0.6 s shrinks from 0.35 to 0.5, and the callback appended
        // below runs at 0.6.
        flight.Insert(duration - ShrinkLead, image.TweenScale(0, ScaleDuration));
        flight.AppendCallback(() => arrivalCallback?.Invoke());
        return flight;
    }

    /// <summary>Flies the image on the destination's own canvas.</summary>
    public static Sequence FlyingImageAnimation(
        Node? origin,
        Node destination,
        Image instance,
        Action? arrivalCallback,
        float spread = DefaultSpread,
        float spreadOffset = 0,
        float startingScale = 0
    )
    {
        var canvas = GetCanvas(destination) ?? throw new ArgumentException("Not on a canvas.", nameof(destination));
        return FlyingImageAnimation(
            origin,
            destination,
            canvas,
            instance,
            arrivalCallback,
            spread,
            spreadOffset,
            startingScale
        );
    }

    /// <summary>Flies a copy of the template that shows the sprite, and destroys it when the flight ends.</summary>
    public static Sequence FlyCopy(
        Image template,
        Sprite? sprite,
        Node? origin,
        Node? destination,
        Canvas canvas,
        Action? arrived = null,
        float spread = DefaultSpread,
        float spreadOffset = 0,
        float startingScale = 0
    )
    {
        var image = template.Copy(canvas.Node);
        image.Sprite = sprite;
        var flight = FlyingImageAnimation(
            origin,
            destination,
            canvas,
            image,
            arrived,
            spread,
            spreadOffset,
            startingScale
        );
        // Tied to the kill and not to the arrival callback, so the copy also goes when a flight is
        // cut short.
        flight.OnKill(() => image.Node.Destroy());
        return flight;
    }

    /// <summary>Flies a coin to the button that spends it, and makes the button wobble.</summary>
    public static Sequence FlyIntoButton(Image template, Sprite? sprite, Node origin, Node button, Canvas canvas)
    {
        var image = template.Copy(canvas.Node);
        image.Sprite = sprite;
        var sequence = Tweens.Sequence();
        // No arrival callback is needed here: the wobble is appended, so it starts when the flight
        // ends. The whole sequence lasts the flight plus 0.5 s, and the copy, already shrunk to
        // nothing, exists until then.
        sequence.Append(FlyingImageAnimation(origin, button, canvas, image, null));
        sequence.Append(button.PunchScale(new Vector2(0.1f), 0.5f, vibrato: 5, elasticity: 0.4f));
        sequence.SetTarget(button);
        sequence.OnKill(() => image.Node.Destroy());
        return sequence;
    }

    public static Canvas? GetCanvas(Node node) => node.GetInParent<Canvas>(includeInactive: true);

    /// <summary>Points along a curve that bows sideways by up to the offset; the origin is not among them.</summary>
    public static Vector3[] GetFlyingCurrencyAnimationPath(
        Vector3 origin,
        Vector3 destination,
        float spread,
        float spreadOffset,
        int granularity
    )
    {
        // Spread sets how much the bow varies around half of spreadOffset. With 0.2 the margin is
        // 0.4 and the factor lies between 0.4 and 0.6; with 1 it lies between 0 and 1.
        var margin = (1 - spread) * 0.5f;
        var way = (destination - origin).XY;
        // The bow is perpendicular to the way, and the sign of spreadOffset picks the side. An
        // offset of 0 leaves the control point midway, which makes the path a straight line.
        var bow = new Vector2(-way.Y, way.X).Normalized * spreadOffset * Rng.Range(margin, 1 - margin);
        var control = ((origin.XY + destination.XY) / 2 - bow).ToVector3(origin.Z);

        var points = new Vector3[granularity];
        for (var i = 0; i < granularity; i++)
        {
            // Counting from i + 1 skips the origin, where the image already stands, and makes the
            // last t exactly 1, so the path ends on the destination. Five points give 0.2, 0.4,
            // 0.6, 0.8 and 1.
            var t = (i + 1f) / granularity;
            points[i] = Vector3.Lerp(Vector3.Lerp(origin, control, t), Vector3.Lerp(control, destination, t), t);
        }
        return points;
    }

    private static Vector3 PositionOn(Canvas canvas, Node? node)
    {
        var onScreen = new Vector2(Screen.Width / 2, Screen.Height / 2);
        if (node.IsAlive())
        {
            // A node under no canvas is taken as a world object seen by the main camera. For a
            // node on an overlay the camera is null, and its position already counts as pixels.
            var camera = GetCanvas(node) is { } own ? CameraOf(own) : Camera.Main;
            onScreen = camera?.WorldToScreen(node.Position) ?? node.Position.XY;
        }
        return (CameraOf(canvas)?.ScreenToWorld(onScreen).XY ?? onScreen).ToVector3();
    }

    // An overlay has no camera: its world units are the screen's pixels.
    private static Camera? CameraOf(Canvas canvas) =>
        canvas.RootCanvas is { Mode: not CanvasMode.Overlay } root ? root.Camera ?? Camera.Main : null;
}
