/*
 * Works out a scale factor from the screen's size and density and writes it to the canvas. Handle
 * runs on enabling and on every update, so changes of resolution or settings are picked up without
 * an event; it does nothing for nested or world-space canvases. FactorFor does the arithmetic, and
 * the two setters touch the canvas only when a value differs from the last one.
 */
namespace KVT;

/// <summary>Keeps a root canvas scaled to the screen, optionally a little smaller on physically large ones.</summary>
public sealed class KVTCanvasScaler : Component
{
    private const float LogBase = 2;

    private Canvas? _canvas;
    private float _currentDPI;
    /// <summary>
    /// Null until the first write, so that the first factor always counts as a change.
    /// </summary>
    private float? _prevScaleFactor;
    private float? _prevReferencePixelsPerUnit;

    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
        ConstantPhysicalSize = 2,
        ScaleWithDPIScreenSize = 99,
    }

    public ScaleMode UIScaleMode { get; set; } = ScaleMode.ScaleWithDPIScreenSize;
    public float ReferencePixelsPerUnit { get; set; } = 100;
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>Used when the screen reports no density.</summary>
    public float ReferenceDPI { get; set; } = 96;

    /// <summary>0 follows the screen's width, 1 its height.</summary>
    public float MatchWidthOrHeight { get; set; } = 1;
    public float ScaleFactor { get; set; } = 1;
    public float LargeScreenMatchWidthOrHeight { get; set; } = 1;
    public float LargeScreenThresholdInches { get; set; } = 2.69f;

    /// <summary>The shrinkage for each inch above the threshold.</summary>
    public float LargeScreenDampeningFactor { get; set; } = 0.025f;
    public float MinimumCanvasScale { get; set; } = 0.25f;

    public void Handle()
    {
        if (
            _canvas is not { IsRoot: true, Mode: not CanvasMode.World }
            || FactorFor(Screen.Size, _currentDPI) is not { } factor
        )
            return;
        SetScaleFactor(factor);
        SetReferencePixelsPerUnit(ReferencePixelsPerUnit);
    }

    /// <summary>The scale for a screen of this many pixels; null in an unknown mode.</summary>
    public float? FactorFor(Vector2 screen, float dpi)
    {
        // The density is 0 until OnStart has read it, so an earlier Handle works with ReferenceDPI
        // and a later update corrects the scale.
        var density = dpi > 0 ? dpi : ReferenceDPI;
        var ratio = screen / ReferenceResolution;
        // Blending the logarithms makes doubling and halving cancel out: ratios of 2 and 0.5 at an
        // even match give 1, where a plain average would give 1.25.
        var bySize = MathF.Pow(
            LogBase,
            Maths.Lerp(MathF.Log(ratio.X, LogBase), MathF.Log(ratio.Y, LogBase), MatchWidthOrHeight)
        );
        // With the default match only the height counts: 1440 pixels at 320 per inch are 4.5
        // inches, 1.81 above the threshold. That takes about 4.5% off, so a factor of 2 becomes
        // about 1.91.
        var excessInches = Math.Max(
            0,
            Maths.Lerp(screen.X, screen.Y, MatchWidthOrHeight) / density - LargeScreenThresholdInches
        );
        return UIScaleMode switch
        {
            ScaleMode.ConstantPixelSize => ScaleFactor,
            ScaleMode.ScaleWithScreenSize => bySize,
            ScaleMode.ConstantPhysicalSize => density / ReferenceDPI * ScaleFactor,
            ScaleMode.ScaleWithDPIScreenSize => Math.Max(
                MinimumCanvasScale,
                bySize * (1 - excessInches * LargeScreenDampeningFactor)
            ),
            _ => null,
        };
    }

    public void SetScaleFactor(float factor)
    {
        if (factor != _prevScaleFactor)
            _canvas?.ScaleFactor = factor;
        _prevScaleFactor = factor;
    }

    public void SetReferencePixelsPerUnit(float pixelsPerUnit)
    {
        if (pixelsPerUnit != _prevReferencePixelsPerUnit)
            _canvas?.ReferencePixelsPerUnit = pixelsPerUnit;
        _prevReferencePixelsPerUnit = pixelsPerUnit;
    }

    protected override void OnWake() => _canvas = Get<Canvas>();

    protected override void OnEnable() => Handle();

    protected override void OnStart() => _currentDPI = Screen.Dpi;

    protected override void OnUpdate() => Handle();

    protected override void OnDisable()
    {
        // Going through the setters also updates the remembered values, so the next Handle after
        // enabling sees the difference and writes the real scale again.
        SetScaleFactor(1);
        SetReferencePixelsPerUnit(100);
    }
}
