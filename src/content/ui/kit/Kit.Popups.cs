namespace Mossgate.Content;

// Framed panels, and the two systems that show them: popups and windows.
public static partial class Kit
{
    /// <summary>A wooden frame with a ribbon and a close button that grows around a column of content.</summary>
    public static PanelFrame Panel(string title, params IEnumerable<SceneItem?> content) =>
        Panel(Title(title), content);

    /// <summary>A panel whose <see cref="Title"/> is filled by code.</summary>
    public static PanelFrame Panel(ZindleText title, params IEnumerable<SceneItem?> content)
    {
        var ribbon = Plate(Art.Ribbon, 480, 112)
            .Named("Ribbon")
            .Pinned(Align.UpperCenter, 0, -24)
            .Having(title.Sized(324, 60).At(0, 13));
        var close = CloseButton().Pinned(Align.UpperRight, -26, -26);
        var wood = Backing(Art.Panel);
        wood.RaycastTarget = true;
        var board = Column(wood)
            .With(content)
            .With(ribbon, close, new LayoutElement { MinWidth = 620 })
            .Named("Board")
            .Padded(new Insets(64, 88, 64, 66));

        var rest = new Vector2(0, -16);
        var group = new CanvasGroup();
        var node = new Node("Panel", group, board) { AnchoredPosition = rest };
        return new PanelFrame
        {
            Board = board,
            Title = title,
            Ribbon = ribbon,
            CloseButton = close,
            Animation = new WindowInOutAnimation
            {
                CanvasGroup = group,
                RectTransform = node,
                OriginalPos = rest,
            }.On(node),
        }.On(node);
    }

    public static T Popup<T>(T popup, string title, params IEnumerable<SceneItem?> content)
        where T : Popup => Popup(popup, Panel(title, content));

    /// <summary>Gives a popup its panel, with the close button and the animation wired.</summary>
    public static T Popup<T>(T popup, PanelFrame panel)
        where T : Popup
    {
        panel.CloseButton.Calls(popup.OnCloseClicked);
        popup.WindowInOutAnimation = panel.Animation;
        return Sheet(popup, panel);
    }

    /// <summary>A popup without frame or animation, whose content places itself on the whole screen.</summary>
    public static T Sheet<T>(T popup, params IEnumerable<SceneItem?> content)
        where T : Popup => popup.Named(popup.GetType().Name).Stretched().Having(content);

    /// <summary>The canvas that holds a scene's popups; the scene's start-up calls <c>Init</c> on it.</summary>
    public static PopupManagerView PopupLayer(
        IReadOnlyList<Popup> popups,
        HUDRegionUpdater? hud = null,
        IslandInput? islandInput = null,
        OverlayManager? overlays = null
    )
    {
        var dim = Dim().Named("Background");
        var background = new ModalBackground().On(dim.Node);
        var fadeIn = new TweenAnimation { AutoPlay = true, Build = _ => dim.TweenFade(Palette.Dim.A, 0.2f).From(0) };
        dim.Having(
            new Button
            {
                PressedScale = 1,
                PressedTint = Color.White,
                OnClick = background.OnBackgroundClicked,
            },
            fadeIn
        );
        return new PopupManagerView
        {
            Popups = popups,
            ModalBackground = background,
            HudRegionUpdater = hud,
            IslandInput = islandInput,
            OverlayManager = overlays,
        }.On(Canvas("Popups", CanvasOrder.Popups, background).With(popups));
    }

    /// <summary>A window of the window system, to go under any canvas. Behaviours and displays may be loose or in the panel.</summary>
    public static Window Window(WindowID id, LayerID layer, PanelFrame panel, params IEnumerable<SceneItem?> behaviours)
    {
        var canvas = new Canvas { OverrideSorting = true, SortingOrder = layer.Sorting };
        var closer = new CloseWindowButton
        {
            Controller = Controllers.Window,
            Button = panel.CloseButton.WithClickSound(),
        };
        var node = Layer(id.Name, canvas, closer, Dim(), panel).With(behaviours);
        var milliseconds = (int)(WindowInOutAnimation.MoveSeconds * 1000);
        var window = new Window
        {
            WindowId = id,
            LayerId = layer,
            Canvas = canvas,
            DisplayRoot = Display(node),
            WindowListeners = node.GetAllInChildren<IWindowBehaviour>(includeInactive: true),
            OpenDelay = milliseconds,
            CloseDelay = milliseconds,
        }.On(node);
        return window.Having(new RegisterToList { List = Channels.Windows, Behaviour = window });
    }
}
