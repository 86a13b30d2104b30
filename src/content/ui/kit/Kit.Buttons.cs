/*
 * Builds the clickable parts of the interface by two routes. Coloured buttons and tiles go through
 * `Faced`, which gives a control a skinned plate, a disabled sprite and captions that turn grey;
 * other parts go through `Tappable`, which puts a button on a node that is already built. Contents
 * are added afterwards and found again by search: `Caption` takes the first text, `Icon` the first
 * image named "Icon", `Price` the text named "Price". Names and the order of children therefore
 * matter as much as looks. Handlers are attached through `Calls`.
 */
namespace Mossgate.Content;

// A button is named by its plain English word. Its caption's key is that word in lower case unless one is given;
// the empty key leaves the caption to code.
public static partial class Kit
{
    private const float ButtonWidth = 260;
    private const float ButtonHeight = 92;

    public static Button GreenButton(
        string name,
        Action? onClick = null,
        string? key = null,
        float width = ButtonWidth,
        float height = ButtonHeight,
        Sprite? icon = null
    ) => Button(Skin.Green, name, onClick, key, width, height, icon);

    public static Button BlueButton(
        string name,
        Action? onClick = null,
        string? key = null,
        float width = ButtonWidth,
        float height = ButtonHeight,
        Sprite? icon = null
    ) => Button(Skin.Blue, name, onClick, key, width, height, icon);

    public static Button RedButton(
        string name,
        Action? onClick = null,
        string? key = null,
        float width = ButtonWidth,
        float height = ButtonHeight,
        Sprite? icon = null
    ) => Button(Skin.Red, name, onClick, key, width, height, icon);

    /// <summary>
    /// `BlankButton` must run first, because `Captioned` reads the height from the finished node.
    /// Only a null key falls back to the name, so the empty key from `PriceButton` passes through
    /// unchanged.
    /// </summary>
    public static Button Button(
        Skin skin,
        string name,
        Action? onClick = null,
        string? key = null,
        float width = ButtonWidth,
        float height = ButtonHeight,
        Sprite? icon = null
    ) => Captioned(BlankButton(skin, name, onClick, width, height), skin, key ?? name.ToLowerInvariant(), icon);

    /// <summary>A green button with a currency's icon and an amount for code to fill, after an optional word.</summary>
    public static Button PriceButton(
        string name,
        Sprite? currency,
        Action? onClick = null,
        string? key = null,
        float width = ButtonWidth,
        float height = ButtonHeight
    )
    {
        var button = Button(Skin.Green, name, onClick, "", width, height, currency ?? Art.Coin);
        // Must come before the word is added: `Caption` finds the first text, which is still the
        // amount here but would be the word afterwards.
        button.Caption.Named("Price");
        // The word takes the icon's place among the children, so the row reads word, icon, amount.
        // It is set smaller than the amount: at height 92 the amount has size 35 and the word 30.
        if (key is not null)
            ButtonCaption(key, Skin.Green, height * 0.85f).Under(button).Node.SiblingIndex = button
                .Icon
                .Node
                .SiblingIndex;
        return button;
    }

    /// <summary>A square button with a picture and, when it has a key, a caption beneath.</summary>
    public static Button TileButton(
        string name,
        Sprite? icon,
        Action? onClick = null,
        string? key = null,
        float size = 136,
        Skin? skin = null
    )
    {
        skin ??= Skin.Blue;
        // With a key the picture shrinks and moves up to make room. At size 136 it goes from about
        // 92 units, raised 5, to about 82, raised 16, with a caption of size 23 centred about 37
        // below the middle.
        return BlankButton(skin, name, onClick, size, size)
            .Having(
                key is null
                    ? Picture(icon, size * 0.68f).At(0, size * 0.04f)
                    : Picture(icon, size * 0.6f).At(0, size * 0.12f),
                key is null ? null : Outlined(key, (int)(size * 0.175f), size * 0.8f, skin.Outline).At(0, size * -0.27f)
            );
    }

    /// <summary>A blue disc in a golden ring.</summary>
    public static Button RoundButton(string name, Sprite icon, Action? onClick = null, float size = 92) =>
        PictureButton(name, Art.ButtonRound, onClick, size).Having(Picture(icon, size * 0.58f).At(0, size * 0.02f));

    public static Button CloseButton(Action? onClick = null) => PictureButton("Close", Art.ButtonClose, onClick, 88);

    public static Button PlusButton(string name, Action? onClick = null) =>
        PictureButton(name, Art.ButtonPlus, onClick, 64);

    /// <summary>A bare picture with a caption across its foot, as at the edge of the island's screen.</summary>
    public static Button IconButton(
        string name,
        Sprite? icon,
        Action? onClick = null,
        string? key = null,
        float size = 84
    ) =>
        Tappable(
            name,
            onClick,
            Box(
                size + 24,
                size + 18,
                Picture(icon, size).At(0, 9),
                Outlined(key, 20, size + 32, Skin.Blue.Outline).At(0, -size / 2 + 3)
            )
        );

    /// <summary>A quiet text that can be tapped.</summary>
    public static Button Link(string name, string key, Action? onClick = null, float width = 220) =>
        Tappable(name, onClick, Box(width, 44, Text(key, 20, width, Palette.Sea.Dark)));

    /// <summary>
    /// The picture is renamed from "Icon" to "Face" so that `Icon` on a round button finds the
    /// symbol and not the disc. The box gives `Tappable` a node without a graphic, so the tap area
    /// can sit on it directly.
    /// </summary>
    public static Button PictureButton(string name, Sprite sprite, Action? onClick, float size) =>
        Tappable(name, onClick, Picture(sprite, size).Named("Face").InBox());

    /// <summary>A coloured face with nothing on it yet; it turns grey while it cannot be used.</summary>
    public static Button BlankButton(Skin skin, string name, Action? onClick, float width, float height) =>
        Faced(new Button(), skin, name, width, height).Calls(onClick);

    /// <summary>Makes any part a button.</summary>
    public static Button Tappable(string name, Action? onClick, SceneItem part)
    {
        // A part that already has a graphic gets its tap area on a stretched child, kept out of
        // the part's layout; any other part carries it on its own node.
        var area = new TapArea();
        return new Button()
            .On(part.Node)
            .Having(part.Get<Graphic>() is null ? area : Layer("Tap", area).Floating())
            .Named(name)
            .Calls(onClick);
    }

    /// <summary>A button that keeps clicking while it is held.</summary>
    public static RepeatingButton HoldButton(string name, Sprite icon, Action onClick, float size = 72) =>
        Faced(new RepeatingButton { RepeatDelay = 0.4f, TimeBetweenRepeats = 0.1f }, Skin.Blue, name, size, size)
            .Having(Picture(icon, size * 0.55f).At(0, size * 0.05f))
            .Calls(onClick);

    /// <summary>
    /// Returns the control's own type, so that buttons, repeating buttons and toggles can share it.
    /// The face is floating, so the row that `Captioned` adds does not lay it out beside the
    /// caption.
    /// </summary>
    private static T Faced<T>(T control, Skin skin, string name, float width, float height)
        where T : Control
    {
        var face = Plate(skin.Face, width, height).Named("Face").Stretched().Floating();
        // `Plate` lets taps through, but here the face is what receives them.
        face.RaycastTarget = true;
        control.TargetGraphic = face;
        control.DisabledSprite = Art.ButtonDisabled;
        GreyCaptionsWhileOff(control, skin);
        return control.Named(name).Sized(width, height).Having(face);
    }

    /// <summary>
    /// The button must already have its size, since padding, icon and caption are all fractions of
    /// its height.
    /// </summary>
    private static Button Captioned(Button button, Skin skin, string key, Sprite? icon)
    {
        var height = button.Node.Size.Y;
        var row = new RowLayout
        {
            Spacing = 6,
            Padding = new(height * 0.27f, 0, height * 0.27f, height * 0.14f),
            ChildAlignment = Align.MiddleCenter,
            ControlWidth = true,
        };
        var iconSize = height * 0.56f;
        // The row controls widths, so the icon states its own minimum; at height 92 that is about
        // 51.5 units, which a long caption cannot take from it.
        var picture = icon is null
            ? null
            : Picture(icon, iconSize).Having(new LayoutElement { MinWidth = iconSize, PreferredWidth = iconSize });
        var caption = ButtonCaption(key, skin, height);
        return button.Having(row, picture, caption);
    }

    /// <summary>
    /// Captions are looked up at each change, not here, because the control has none yet when
    /// `Faced` calls this.
    /// </summary>
    private static void GreyCaptionsWhileOff(Control control, Skin skin)
    {
        var wasOn = true;
        control.StateChanged += () =>
        {
            // `StateChanged` can also fire while `Interactable` stays the same, hence the
            // remembered value. The sprite is tested at this late point because `ToggleTile`
            // clears it after `Faced` has returned.
            if (control.Interactable == wasOn || control.DisabledSprite is null)
                return;
            wasOn = control.Interactable;
            var (from, to) = wasOn ? (Skin.Grey.Outline, skin.Outline) : (skin.Outline, Skin.Grey.Outline);
            // Only outlines in the colour being left are switched, so a text with an outline of
            // another colour keeps it. Hidden texts are included, to be right when they are shown.
            foreach (
                var outline in control
                    .GetAllInChildren<TextOutline>(includeInactive: true)
                    .Where(outline => outline.Color == from)
            )
            {
                outline.Color = to;
                outline.Get<TextShadow>()?.Color = to;
            }
        };
    }

    /// <summary>
    /// The size is cut to a whole number: 92 gives 35.88, so 35.
    /// </summary>
    private static ZindleText ButtonCaption(string key, Skin skin, float buttonHeight) =>
        Outlined(key, (int)(buttonHeight * 0.39f), outline: skin.Outline);

    private static T Under<T>(this T item, SceneItem parent)
        where T : SceneItem
    {
        item.Node.SetParent(parent.Node);
        return item;
    }

    /// <summary>
    /// The item needs its size beforehand, as the box copies it.
    /// </summary>
    private static Node InBox(this SceneItem item) => Box(item.Node.Size.X, item.Node.Size.Y, item);

    extension<T>(T button)
        where T : Button
    {
        /// <summary>Wires a handler that did not exist yet when the button was made.</summary>
        public T Calls(Action? onClick)
        {
            // Handlers add up and do not replace each other, which is how `WithClickSound` joins
            // an existing one. Null adds nothing, so optional handlers can be passed straight on.
            if (onClick is not null)
                button.Clicked += onClick;
            return button;
        }

        /// <summary>For a button whose handler plays no sound of its own.</summary>
        public T WithClickSound() => button.Calls(() => AudioPlayer.Instance?.Play(Clip.Click));

        /// <summary>The amount on a price button.</summary>
        public ZindleText Price =>
            button.GetAllInChildren<ZindleText>(includeInactive: true).First(text => text.Name == "Price");
    }
}
