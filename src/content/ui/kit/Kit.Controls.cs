namespace Mossgate.Content;

// Controls that hold a state: switches, check boxes, tabs and text fields.
public static partial class Kit
{
    /// <summary>A tile that is green while on and grey while off; subscribe to its <c>ToggledEvent</c>.</summary>
    public static ToggleButton ToggleButton(
        string name,
        Sprite icon,
        string key,
        Action<bool>? onToggled = null,
        float size = 132
    )
    {
        var button = TileButton(name, icon, key: key, size: size, skin: Skin.Green);
        // The caption changes colour with the state, which a shadow of its own would not follow.
        button.Caption.Require<TextShadow>().Enabled = false;
        var toggle = new ToggleButton
        {
            ButtonImage = button.Face,
            ActiveButtonSprite = Art.ButtonGreen,
            InactiveButtonSprite = Art.ButtonDisabled,
            ButtonTexts = [new(button.Caption, button.Caption.Require<TextOutline>())],
        }.On(button.Node);
        toggle.ToggledEvent += onToggled;
        button.Calls(toggle.OnButtonClicked);
        return toggle;
    }

    /// <summary>A tile that stays pressed; its look is left to whoever listens.</summary>
    public static Toggle ToggleTile(string name, Sprite? icon, float size = 116)
    {
        var toggle = Faced(new Toggle(), Skin.Blue, name, size, size)
            .Having(Picture(icon, size * 0.68f).At(0, size * 0.04f));
        toggle.DisabledSprite = null;
        return toggle;
    }

    /// <summary>A box to tick with its text to the right.</summary>
    public static Checkbox Checkbox(string name, string key, float width = 320)
    {
        var box = Picture(Art.CheckboxOff, 52).Anchored(Align.MiddleLeft);
        return new Checkbox
        {
            TargetImage = box,
            CheckSprite = Art.CheckboxOn,
            UncheckedSprite = Art.CheckboxOff,
        }
            .On(
                Box(
                    width,
                    56,
                    new TapArea(),
                    box,
                    Text(key, 24, width - 62).Aligned(Align.MiddleLeft).Anchored(Align.MiddleRight)
                )
            )
            .Named(name);
    }

    public static TabButtonView Tab(string name, string key, float width = 200)
    {
        var face = Plate(Art.TabInactive, width, 64).Named("Face");
        var button = Tappable(
            name,
            null,
            Box(width, 64, face, Outlined(key, 25, width - 36, Palette.Wood.Dark).At(0, 2))
        );
        return new TabButtonView
        {
            ActiveTabSprite = Art.TabActive,
            InactiveTabSprite = Art.TabInactive,
            ButtonBackground = face,
        }.On(button.Node);
    }

    /// <summary>A row of tabs; subscribe to its <c>TabIndexChangedEvent</c>.</summary>
    public static TabView Tabs(params TabButtonView[] tabs)
    {
        var view = new TabView { OrderedTabButtonViews = tabs }.On(Row(tabs).Spaced(4).Named("Tabs"));
        foreach (var tab in tabs)
            tab.Require<Button>().Calls(() => view.OnTabButtonClicked(tab));
        return view;
    }

    public static TextInput Input(
        string name,
        string? placeholderKey = null,
        float width = 420,
        int characterLimit = 0,
        int lines = 1
    )
    {
        var height = 34 + 34 * lines;
        var (typed, placeholder) = (Line(null, Palette.Ink), Line(placeholderKey, Palette.FadedInk));
        var input = new TextInput
        {
            Label = typed,
            Placeholder = placeholder,
            CharacterLimit = characterLimit,
            Multiline = lines > 1,
        };
        return input.On(Box(width, height, new TapArea(), Backing(Art.Field), placeholder, typed)).Named(name);

        ZindleText Line(string? key, Color color)
        {
            var line = Styled(key, Style(24, color, font: Font.Regular), width)
                .Aligned(lines > 1 ? Align.UpperLeft : Align.MiddleLeft);
            // What the player types is never markup.
            (line.Wrap, line.RichText) = (lines > 1, false);
            return line.Stretched(Insets.Of(20, 14));
        }
    }
}
