using System.CommandLine;

namespace Mossgate.Playtest;

/// <summary>A screen, popup or sheet to be shot. The set-up finds the game wherever the page before left it.</summary>
public sealed record GalleryPage(string Name, Action<Driver> SetUp)
{
    /// <summary>Seconds between the set-up and the shot, for animations to come to rest.</summary>
    public float Settle { get; init; } = 1.5f;
}

/// <summary>The pages of one feature. They share a launch of their own, which starts at the welcome screen.</summary>
public interface IGalleryPages
{
    IEnumerable<GalleryPage> Pages { get; }
}

/// <summary>Writes a PNG of every screen, popup and sprite sheet, in the run's shape and at 4:3 and 21:9.</summary>
public static class GalleryVerb
{
    private static readonly Type[] Books =
    [
        .. typeof(GalleryVerb)
            .Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(IGalleryPages)))
            .OrderBy(type => type.Name),
    ];

    public static Command Command()
    {
        var only = new Option<string>("--only")
        {
            Description = "Shoots only pages whose name begins so.",
            DefaultValueFactory = _ => "",
        };
        var book = new Option<string?>("--book")
        {
            Description = $"Shoots only one of: {string.Join(", ", Books.Select(type => type.Name))}.",
        };
        return new Command("gallery", "Writes a PNG of every screen, popup and sprite sheet.") { only, book }.Runs(
            (parsed, options, figures) =>
                figures["screens"] = parsed.GetValue(book) is { } name
                    ? Shoot(name, parsed.GetRequiredValue(only), options, figures)
                    : ShootAll(parsed.GetRequiredValue(only), options, figures)
        );
    }

    /// <summary>Besides the run's own shape, the narrowest and the widest that the game is laid out for, each in a
    /// folder of its own.</summary>
    private static readonly (string Folder, float Aspect)[] OtherShapes =
    [
        ("4x3", Screen.NarrowestAspect),
        ("21x9", 21f / 9),
    ];

    private static int ShootAll(string prefix, RunOptions options, Figures figures)
    {
        RunOptions[] shapes =
        [
            options,
            .. OtherShapes
                .Select(shape =>
                    options with
                    {
                        DataFolder = Path.Combine(options.DataFolder, shape.Folder),
                        ShotsFolder = Path.Combine(options.ShotsFolder, shape.Folder),
                        Size = new(Maths.RoundToInt(options.Size.Y * shape.Aspect), options.Size.Y),
                    }
                )
                .Where(shape => shape.Size != options.Size),
        ];
        var launches = shapes
            .SelectMany(shape => Books.Select(book => (shape, book)))
            .AsParallel()
            .WithDegreeOfParallelism(3)
            .Select(page =>
            {
                var (shape, book) = page;
                var own = shape with { DataFolder = Path.Combine(shape.DataFolder, book.Name) };
                return ChildLaunch.Run(own, "gallery", "--book", book.Name, "--only", prefix);
            })
            .ToList();
        figures.Failed |= launches.Exists(launch => !launch.Succeeded);
        figures[CrampedTexts] = launches.Sum(launch => launch.Count(CrampedTexts));
        return launches.Sum(launch => launch.Count("screens"));
    }

    /// <summary>The figure that counts the texts on the pages that spill out of their boxes or have shrunk below
    /// <see cref="Kit.SmallestText"/>; each is also printed under its page.</summary>
    private const string CrampedTexts = "cramped_texts";

    private static int Shoot(string bookName, string prefix, RunOptions options, Figures figures)
    {
        var book =
            Array.Find(Books, type => type.Name == bookName)
            ?? throw new PlaytestException($"There is no book {bookName}.");
        using var driver = Driver.Launch(options);
        GalleryPage[] pages = [.. ((IGalleryPages)Activator.CreateInstance(book)!).Pages];
        // A page may build on those before it, so these are set up even when they are not shot.
        pages = pages[..(Array.FindLastIndex(pages, IsWanted) + 1)];
        if (pages.Length > 0)
            driver.ReachWelcome();
        var cramped = 0;
        foreach (var page in pages)
        {
            page.SetUp(driver);
            driver.Wait(page.Settle);
            if (IsWanted(page))
                cramped += Shoot(driver, page.Name);
            GalleryStage.Clear();
        }
        figures[CrampedTexts] = cramped;
        return pages.Count(IsWanted);

        bool IsWanted(GalleryPage page) => page.Name.StartsWith(prefix, StringComparison.Ordinal);
    }

    /// <returns>How many texts on the page are cramped.</returns>
    private static int Shoot(Driver driver, string name)
    {
        Console.WriteLine(driver.Shot(name));
        var cramped = 0;
        var labels = Sight.Labels().Where(label => label.Node.Size is { X: > 0, Y: > 0 }).ToList();
        foreach (var label in labels)
        {
            // A text laid out smaller than the floor was made so; only a shrinking that goes below it is a fault.
            var floor = MathF.Min(Kit.SmallestText, label.FontSize);
            var problem =
                label.Overflows ? "overflows"
                : label.FittedFontSize < floor ? $"below the floor at {label.FittedFontSize}"
                : OutsideItsFrame(label) ? "runs over its frame"
                : SmallerThanBeside(label, labels) is { } beside ? $"shrunk to {label.FittedFontSize} beside {beside}"
                : null;
            if (problem is null)
                continue;
            Console.WriteLine($"  {problem}: {label.Node.Path} \"{label.Text}\"");
            cramped++;
        }
        return cramped;
    }

    /// <summary>Whether the text stands partly outside the frame of the framed picture that it is written on.</summary>
    private static bool OutsideItsFrame(Label label)
    {
        var image = Above(label.Node)
            .Select(node => node.Get<Image>())
            .FirstOrDefault(image => image?.Sprite is { Frame: var frame } && frame != default);
        if (image?.Sprite is not { } sprite)
            return false;
        // A sliced picture draws its edges at its slice scale, a stretched one stretches them with the rest.
        var scale = image.Mode == ImageMode.Sliced ? new Vector2(image.SliceScale) : image.Node.Size / sprite.Size;
        var frame = sprite.Frame;
        var inside = image
            .Node.Rect.Inset(
                new Insets(frame.Left * scale.X, frame.Top * scale.Y, frame.Right * scale.X, frame.Bottom * scale.Y)
            )
            .Transformed(image.Node.ScreenMatrix)
            .Inflate(0.5f, 0.5f);
        var text = label.FittedBlock.Transformed(label.Node.ScreenMatrix);
        return text.X < inside.X || text.Y < inside.Y || text.XMax > inside.XMax || text.YMax > inside.YMax;
    }

    /// <summary>The caption beside this one, of a button in the same row, that the same style shows larger.</summary>
    private static string? SmallerThanBeside(Label label, List<Label> labels)
    {
        if (RowOf(label) is not { } row)
            return null;
        var larger = labels.FirstOrDefault(other =>
            other != label
            && other.FontSize == label.FontSize
            && other.FittedFontSize > label.FittedFontSize + 0.5f
            && RowOf(other) == row
        );
        return larger is null ? null : $"\"{larger.Text}\" at {larger.FittedFontSize}";

        // The row that holds the button whose caption the label is.
        static Node? RowOf(Label label) =>
            Above(label.Node).FirstOrDefault(node => node.Get<Control>() is not null) is { } control
            && control.Parent?.Get<RowLayout>() is not null
            && Kit.RowCaption(control) == label
                ? control.Parent
                : null;
    }

    private static IEnumerable<Node> Above(Node node)
    {
        for (var parent = node.Parent; parent is not null; parent = parent.Parent)
            yield return parent;
    }
}
