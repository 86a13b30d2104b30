using System.Collections.Concurrent;
using System.Globalization;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Mossgate.Engine;

/// <summary>A picture, usually an SVG file of the art folder, that is rasterised for the size it is shown at.</summary>
public sealed class Sprite
{
    private const string Folder = "art";
    private const int LargestBitmapSide = 4096;

    private static readonly ConcurrentDictionary<string, Sprite> ByPath = [];

    private readonly Lazy<Dictionary<string, string>> _attributes;
    private readonly Lazy<SKPicture?> _picture;
    private readonly Lazy<(Vector2 Size, Vector2 Pivot, Insets Border)> _shape;
    private SKBitmap? _coverage;

    private Sprite(string name, Func<Dictionary<string, string>> readAttributes, Func<SKPicture?> readPicture)
    {
        Name = name;
        _attributes = new(readAttributes);
        _picture = new(() => Exists ? readPicture() : null);
        _shape = new(ReadShape);
    }

    public static Sprite White { get; } =
        FromSvg(
            "white",
            """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><path d="M-1-1h6v6h-6z" fill="#fff"/></svg>"""
        );

    public string Name { get; }
    public Vector2 Size => _shape.Value.Size;

    /// <summary>The point that stands on the node, from (0, 0) at the lower left to (1, 1).</summary>
    public Vector2 Pivot => _shape.Value.Pivot;

    /// <summary>The edges that keep their size when the sprite is stretched.</summary>
    public Insets Border => _shape.Value.Border;

    /// <summary>How far the frame of a framed sprite reaches in from each edge, at its own size: what is written on it
    /// stands inside. None where the sprite does not say (<c>data-frame</c>).</summary>
    public Insets Frame => Numbers("data-frame") is [var l, var t, var r, var b] ? new Insets(l, t, r, b) : default;

    public bool Exists => _attributes.Value.Count > 0;

    internal SKPicture? Picture => _picture.Value;

    internal RasterSet Rasters => field ??= new RasterSet(Size, Paint, isCostly: true);

    /// <param name="path">Below the art folder, without ".svg".</param>
    public static Sprite Load(string path) =>
        ByPath.GetOrAdd(path, static path => FromSvg(path, () => AssetFiles.ReadText($"{Folder}/{path}.svg")));

    /// <summary>The sprites in and below a folder of the art.</summary>
    public static IEnumerable<Sprite> LoadAll(string folder) =>
        AssetFiles
            .List(Path.Combine(Folder, folder), "*.svg")
            .Select(file => Load(file[(Folder.Length + 1)..^".svg".Length]));

    public static Sprite FromSvg(string name, string svg) => FromSvg(name, () => svg);

    /// <summary>A sprite from the bytes of a PNG or JPEG file, or null when they are not one of a sensible size.</summary>
    public static Sprite? FromBytes(string name, byte[] bytes)
    {
        using var image = bytes.Length == 0 ? null : SKImage.FromEncodedData(bytes);
        if (image is not { Width: <= LargestBitmapSide, Height: <= LargestBitmapSide })
            return null;
        var picture = Record(
            SKRect.Create(image.Width, image.Height),
            canvas => canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear))
        );
        var size = new Dictionary<string, string> { ["width"] = $"{image.Width}", ["height"] = $"{image.Height}" };
        return new Sprite(name, () => size, () => picture);
    }

    /// <summary>An attribute of the SVG's root element, such as "data-cells".</summary>
    public string? Attribute(string name) => _attributes.Value.GetValueOrDefault(name);

    /// <summary>How opaque the sprite is at a point, given like <see cref="Pivot"/>.</summary>
    public float AlphaAt(Vector2 point)
    {
        if (point.X is < 0 or > 1 || point.Y is < 0 or > 1)
            return 0;
        if (_coverage is null)
        {
            _coverage = new SKBitmap(
                Maths.CeilToInt(Size.X),
                Maths.CeilToInt(Size.Y),
                SKColorType.Alpha8,
                SKAlphaType.Premul
            );
            using var canvas = new SKCanvas(_coverage);
            canvas.Clear();
            Paint(canvas);
        }
        var x = Math.Min((int)(point.X * _coverage.Width), _coverage.Width - 1);
        var y = Math.Min((int)((1 - point.Y) * _coverage.Height), _coverage.Height - 1);
        return _coverage.GetPixel(x, y).Alpha / 255f;
    }

    /// <summary>The same picture under another name.</summary>
    public Sprite WithName(string name) => new(name, () => _attributes.Value, () => Picture);

    public override string ToString() => Name;

    private static Sprite FromSvg(string name, Func<string?> readSvg) =>
        new(name, () => ReadRootAttributes(name, readSvg()), () => Parse(readSvg()));

    /// <summary>Empty for a picture that is missing or damaged.</summary>
    private static Dictionary<string, string> ReadRootAttributes(string name, string? svg)
    {
        if (svg is null)
        {
            Log.Warning($"[Sprite] There is no picture '{name}'.");
            return [];
        }

        try
        {
            using var reader = XmlReader.Create(new StringReader(svg), new() { DtdProcessing = DtdProcessing.Ignore });
            reader.MoveToContent();
            var attributes = new Dictionary<string, string>();
            while (reader.MoveToNextAttribute())
                attributes[reader.Name] = reader.Value;
            while (reader.Read()) { }
            return attributes;
        }
        catch (XmlException fault)
        {
            Log.Warning($"[Sprite] {Folder}/{name}.svg, line {fault.LineNumber}: {fault.Message}");
            return [];
        }
    }

    // The picture is recorded anew so that the far larger document behind it can be let go.
    private static SKPicture? Parse(string? text)
    {
        using var svg = new SKSvg();
        return text is not null && svg.FromSvg(text) is { } parsed
            ? Record(parsed.CullRect, canvas => canvas.DrawPicture(parsed))
            : null;
    }

    private static SKPicture Record(SKRect bounds, Action<SKCanvas> draw)
    {
        using var recorder = new SKPictureRecorder();
        draw(recorder.BeginRecording(bounds));
        return recorder.EndRecording();
    }

    private void Paint(SKCanvas canvas)
    {
        if (Picture is { } picture)
            canvas.DrawPicture(picture);
    }

    private (Vector2, Vector2, Insets) ReadShape()
    {
        var size = (Numbers("width"), Numbers("height"), Numbers("viewBox")) switch
        {
            ([var width], [var height], _) => new Vector2(width, height),
            (_, _, [_, _, var width, var height]) => new Vector2(width, height),
            _ => Vector2.One,
        };
        var pivot = Numbers("data-pivot") is [var x, var y] ? new Vector2(x / size.X, 1 - y / size.Y) : new(0.5f);
        var border = Numbers("data-slice") is [var l, var t, var r, var b] ? new Insets(l, t, r, b) : default;
        return (size, pivot, border);
    }

    private float[] Numbers(string attribute) =>
        Array.ConvertAll(
            (Attribute(attribute) ?? "").Replace("px", "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries),
            number => float.Parse(number, CultureInfo.InvariantCulture)
        );
}
