using Tweening;

namespace Mossgate.Content;

/// <summary>The small set of parts that every screen is built from, so that a restyle touches one place.</summary>
/// <remarks>Every part has a size of its own. Rows, columns, wells and panels grow around what they hold.</remarks>
public static partial class Kit
{
    private const float Spacing = 16;

    /// <summary>A full-window canvas of 1280 by 720 units; take the order from <see cref="CanvasOrder"/>.</summary>
    public static Node Canvas(string name, int order, params IEnumerable<SceneItem?> items) =>
        new Node(
            name,
            new Canvas { SortingOrder = order },
            new KVTCanvasScaler { LargeScreenDampeningFactor = 0 }
        ).With(items);

    /// <summary>An invisible node as large as its parent.</summary>
    public static Node Layer(string name, params IEnumerable<SceneItem?> items) => new Node(name, items).Stretched();

    /// <summary>Lets a layer that is laid out for 1280 units shrink on a narrower screen, keeping to its edges.</summary>
    public static WidthFitter FitsWidth() => new() { Width = Screen.ReferenceWidth };

    /// <summary>An invisible node of a fixed size whose children place themselves.</summary>
    public static Node Box(float width, float height, params IEnumerable<SceneItem?> items) =>
        new Node("Box", items).Sized(width, height);

    public static Node Gap(float size) => new Node("Gap").Sized(size, size);

    /// <summary>Items side by side; the captions of the buttons among them show one size (<see cref="TextSizeGroup"/>),
    /// so that a long word in one does not leave it smaller than the others.</summary>
    public static Node Row(params IEnumerable<SceneItem?> items)
    {
        SceneItem?[] all = [.. items];
        var captions = all.Where(item => item is { HasNode: true })
            .Select(item => item!.Node)
            .Select(RowCaption)
            .OfType<Label>()
            .ToList();
        if (captions.Count > 1)
            TextSizeGroup.Of(captions);
        return new Node("Row", new RowLayout { Spacing = Spacing, ChildAlignment = Align.MiddleCenter }, Hug()).With(
            all
        );
    }

    /// <summary>The caption of a button or toggle that a row may hold, which shows one size with those beside it;
    /// none for a counter, whose box grows with its text before the text shrinks.</summary>
    public static Label? RowCaption(Node control)
    {
        if (control.Get<Control>() is null)
            return null;
        var caption = control.GetAllInChildren<ZindleText>(includeInactive: true).FirstOrDefault();
        var grows = control
            .GetAllInChildren<TextWidthFitter>(includeInactive: true)
            .Any(fitter => fitter.Label == caption);
        return grows ? null : caption;
    }

    public static Node Column(params IEnumerable<SceneItem?> items) =>
        new Node("Column", new ColumnLayout { Spacing = Spacing, ChildAlignment = Align.MiddleCenter }, Hug()).With(
            items
        );

    /// <summary>Equal cells; an incomplete last row is centred.</summary>
    public static Node Grid(int columns, float cellWidth, float cellHeight, params IEnumerable<SceneItem?> items) =>
        new Node(
            "Grid",
            new KVTGridLayoutGroup
            {
                CellSize = new(cellWidth, cellHeight),
                Spacing = new(12),
                Constraint = GridConstraint.FixedColumnCount,
                ConstraintCount = columns,
                ChildAlignment = Align.UpperCenter,
            },
            Hug()
        ).With(items);

    /// <summary>A window of a fixed size onto a column or grid that scrolls up and down, or a row that scrolls sideways.</summary>
    public static ScrollView Scroll(float width, float height, SceneItem content)
    {
        var sideways = content.Get<RowLayout>() is not null;
        content.Anchored(sideways ? Align.MiddleLeft : Align.UpperCenter);
        var viewport = Layer("Viewport", new GraphicRaycastTarget(), new RectClip(), content);
        var view = new ScrollView
        {
            Content = content.Node,
            Viewport = viewport,
            Horizontal = sideways,
            Vertical = !sideways,
        };
        return view.Named("Scroll").Sized(width, height).Having(viewport, Scrollbar(view));
    }

    /// <summary>A sunken sandy area around a row of things.</summary>
    public static Node Well(params IEnumerable<SceneItem?> items) =>
        Row(Backing(Art.Well)).With(items).Named("Well").Padded(28, 20);

    /// <summary>A raised light tile of a fixed size, for an entry of a list; its children place themselves.</summary>
    public static Node Card(float width, float height, params IEnumerable<SceneItem?> items) =>
        Box(width, height, Backing(Art.Card)).Named("Card").With(items);

    /// <summary>The dark sheet behind a modal screen, which swallows taps.</summary>
    public static Image Dim() =>
        new Image { Color = Palette.Dim }
            .Named("Dim")
            .Stretched();

    private static ScrollbarTweener Scrollbar(ScrollView view)
    {
        var handle = Plate(Art.ScrollHandle, 12, 40).Named("Handle").Stretched();
        var slider = new Slider { Direction = view.Vertical ? Axis.Vertical : Axis.Horizontal, Handle = handle.Node };
        var group = new CanvasGroup { Alpha = 0 };
        var fade = new CanvasGroupAlphaTweenerTrack
        {
            Component = group,
            From = 1,
            To = 0,
            Delay = 0.8f,
            Duration = 0.4f,
        };
        var tweener = new Tweener { Tracks = [fade] };
        var bar = new Node("Scrollbar", slider, group, fade, tweener, new TapArea(), handle);
        var size = view.Node.Size;
        if (view.Vertical)
            bar.Sized(10, size.Y).Anchored(Align.MiddleRight, 12);
        else
            bar.Sized(size.X, 10).Anchored(Align.LowerCenter, 0, -12);

        var scrollbar = new ScrollbarTweener
        {
            ScrollRect = view,
            ScrollBar = slider,
            Tweener = tweener,
            CanvasGroup = group,
            MinHandleSize = 0.1f,
        }.On(bar);
        slider.ValueChanged += scrollbar.OnScrollBarValueChanged;
        return scrollbar;
    }

    private static SizeFitter Hug() => new() { Horizontal = FitMode.Preferred, Vertical = FitMode.Preferred };

    // A child of its own, so that the picture's native size has no say in its parent's layout.
    private static Image Backing(Sprite sprite) =>
        new Image { Sprite = sprite, RaycastTarget = false }
            .Named("Backing")
            .Stretched()
            .Floating();

    extension<T>(T item)
        where T : SceneItem
    {
        /// <summary>Sets the distance between the children of a row, column or grid.</summary>
        public T Spaced(float spacing)
        {
            item.Get<RowLayout>()?.Spacing = spacing;
            item.Get<ColumnLayout>()?.Spacing = spacing;
            item.Get<GridLayout>()?.Spacing = new(spacing);
            return item;
        }

        public T Padded(float horizontal, float vertical) => item.Padded(Insets.Of(horizontal, vertical));

        public T Padded(Insets padding)
        {
            item.Require<LayoutGroup>().Padding = padding;
            return item;
        }

        /// <summary>Says to which side a row or column pushes its children.</summary>
        public T Packed(Align side)
        {
            item.Require<LayoutGroup>().ChildAlignment = side;
            return item;
        }

        /// <summary>Gives a size to a part that would otherwise grow around its content.</summary>
        public T Fixed(float width, float height) => item.Unfitted().Sized(width, height);

        /// <summary>Stretches a part that would otherwise grow around its content over its parent.</summary>
        public T Filling(Insets margin = default) => item.Unfitted().Stretched(margin);

        /// <summary>Takes the item out of its parent's row or column, so that it can place itself.</summary>
        public T Floating()
        {
            item.Node.GetOrAdd<LayoutElement>().IgnoreLayout = true;
            return item;
        }

        /// <summary>Centres the item on a corner or edge of its parent, outside any layout: a badge, a sticker.</summary>
        public T Pinned(Align place, float x = 0, float y = 0) =>
            item.Anchored(place, x, y).Pivoted(0.5f, 0.5f).Floating();

        private T Unfitted()
        {
            if (item.Get<SizeFitter>() is { } fitter)
                fitter.Horizontal = fitter.Vertical = FitMode.Unconstrained;
            return item;
        }
    }
}
