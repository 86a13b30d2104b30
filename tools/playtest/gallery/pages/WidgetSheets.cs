/*
 * Builds sheets of the kit's widgets with sample values, so that their looks can be checked
 * together. Buttons, Meters and Overlays return an item for the caller to stage, while ShowLayouts
 * stages its own sheet, because its layouts are filled after they are on screen. Where a returned
 * sheet needs such late work, an OnShown component carries it and runs it on start. Sample
 * supplies the fixed data that the views in Meters read.
 */
using TRELL.AlertSystem.UI;

namespace Mossgate.Playtest;

/// <summary>Sheets that show the kit's widgets side by side, among them those that no screen needs yet.</summary>
internal static class WidgetSheets
{
    /// <summary>
    /// Builds a new array of eight on each read. ShowLayouts picks from it by index, so the order
    /// decides which picture a cell shows.
    /// </summary>
    private static Sprite[] Icons =>
        [Art.Star, Art.Coin, Art.Heart, Art.Crown, Art.Trophy, Art.Hammer, Art.Clock, Art.Shop];

    /// <summary>
    /// Makes the widgets that need a state first, sets them up, and then lays them out in rows
    /// among those that need none.
    /// </summary>
    public static SceneItem Buttons()
    {
        var (disabled, price) = (
            Kit.GreenButton("Done", width: 190),
            Kit.PriceButton("Buy", Art.Coin, key: "continue", width: 360)
        );
        disabled.Interactable = false;
        // Writes the price straight onto the label, so the button shows an amount with no product
        // behind it.
        price.Price.Saying(Localization.Integer(1450));
        var (on, off) = (Kit.ToggleButton("On", Art.Music, "yes"), Kit.ToggleButton("Off", Art.Sound, "no"));
        // Both toggles get the same pair of styles, and the comparison leaves "On" active and
        // "Off" inactive, so the sheet shows both looks.
        foreach (var toggle in new[] { on, off })
        {
            toggle.Init(TextStyle.ButtonGreen, TextStyle.ButtonGray);
            toggle.IsActive = toggle == on;
        }
        var ticked = Kit.Checkbox("Ticked", "yes", 130);
        // Ticked before the handler below is attached, so the handler first answers a later change
        // of the box.
        ticked.IsChecked = true;
        // Starts the label at 0, and the hold button's action then adds 1 each time it fires.
        var counter = new ValueLabel { Label = Kit.Outlined(width: 60).Saying("0") };
        var hold = Kit.HoldButton("Hold", Art.Plus, () => counter.ApplyDelta(1));
        // Ties the box to the hold button, so that unticking it shows the button's disabled look
        // on the live sheet.
        ticked.CheckboxEvent += isChecked => hold.Interactable = isChecked;
        // Both changers watch the hold button: one turns its icon grey, the other recolours the
        // outline of the counter's label. They are added once the button exists, because they need
        // a reference to it.
        hold.Having(
            new InteractableStateGraphicChanger
            {
                Selectable = hold,
                Graphic = hold.Icon,
                GreyscaleWhenOff = true,
            },
            new InteractableStateOutlineChanger
            {
                Selectable = hold,
                Outline = counter.Label.Require<TextOutline>(),
                OnColor = Palette.Ink,
                OffColor = Palette.Stone.Base,
            }
        );

        // The counter is attached to its own label's node, so placing it in the row places the
        // label too.
        return Kit.Panel(
            "hud.tasks",
            Kit.Row(
                Kit.GreenButton("Play", width: 190),
                Kit.RedButton("Cancel", key: "ALERT_GENERIC_CANCEL", width: 190),
                Kit.Button(Skin.Yellow, "Close", width: 190),
                Kit.Button(Skin.Purple, "Continue", width: 190),
                disabled
            ),
            Kit.Row(
                price,
                Kit.BlueButton("Terms", key: "ORV_TOS", icon: Art.Tasks, width: 320),
                Kit.Link("Link", "ORV_TOS"),
                Kit.PlusButton("More")
            ),
            Kit.Row(
                on,
                off,
                Kit.TileButton("Tasks", Art.Tasks, key: "hud.tasks").Having(Badge("12")),
                Kit.ToggleTile("Booster", Art.Bell).Having(Kit.TickBadge().Pinned(Align.LowerRight, -14, 16)),
                Kit.RoundButton("Mail", Art.Mail),
                Kit.IconButton("Challenge", Art.Trophy, key: "hud.challenge"),
                hold,
                counter.On(counter.Label.Node)
            ),
            Kit.Row(
                Kit.Tabs(Kit.Tab("Tasks", "hud.tasks", 170), Kit.Tab("Build", "hud.build", 170)),
                ticked,
                Kit.Checkbox("Clear", "no", 130),
                Kit.Input("Name", "language.title", 300)
            )
        );
    }

    /// <summary>
    /// Some widgets get their values here by hand, and the views get theirs from a Sample when the
    /// sheet is shown. Widgets that a view must refer to are made ahead of the layout.
    /// </summary>
    public static SceneItem Meters()
    {
        var (coins, stars, amount) = (
            Kit.Pill(Art.Coin, plus: Kit.PlusButton("More")),
            Kit.Pill(Art.Star, 170),
            Kit.Amount(Art.Heart)
        );
        // Writes into the coin pill's caption, which stays without an amount until the count
        // starts in OnShown.
        var countUp = new IntegerTweenHelper { TextLabel = coins.Caption.Localized }.On(coins);
        stars.Caption.Saying("7");
        amount.Caption.Saying("24");
        var stretched = Kit.StretchBar(fill: Art.ProgressFillGold);
        // The bar's fill and its text are set apart, so 0.35 and 35 percent have to be changed
        // together.
        stretched.Progress = 0.35f;
        stretched.SetText(Localization.Percentage(35));
        // The bare texts are made here because the views below write into them and sit on their
        // nodes.
        var (timer, clock, parts, percent) = (Kit.TimerPill(), Kit.Text(), Kit.Text(), Kit.Text(width: 100));
        timer.Caption.ShowingTimer();
        // The trophy is handed to the greyscale view and the lock to the unlockable view as its
        // locked item. Sample reports grey and not unlocked, so both views have a state to show.
        var (grey, padlock) = (Kit.Picture(Art.Trophy, 80), Kit.Picture(Art.Lock, 80));
        // Given no text of its own, since the clone component takes it from the percentage label.
        var echo = Kit.Outlined(width: 100);

        var root = Kit.Display(
            Kit.Panel(
                "hud.challenge",
                Kit.Row(coins, stars, timer, Kit.Well(amount), Kit.Tag("hud.hard")),
                Kit.Row(Kit.ProgressView(), Kit.DelayedProgressView(fill: Art.ProgressFillBlue), stretched),
                Kit.Row(
                    new TimeSpanView { TextRenderer = clock }.On(clock.Node),
                    new TimeSpanPartsView { Text = parts, Parts = 3 }.On(parts.Node),
                    new PercentageProgressLabelView { ProgressText = percent }.On(percent.Node),
                    new ZindleTextClone { TextToClone = percent, TargetToOverride = echo }.On(echo.Node),
                    Kit.Box(100, 44, Kit.Outlined(width: 100), new FPSCounter())
                ),
                Kit.Row(
                    Kit.Card(
                        330,
                        130,
                        Kit.Column(
                                Kit.Heading(width: 290).ShowingTitle(),
                                Kit.Body(width: 290, size: 20).ShowingDescription()
                            )
                            .Spaced(0)
                            .At(0, 4)
                    ),
                    Kit.Text(width: 160).ShowingName("level_number"),
                    Kit.Picture(null, 80).ShowingSprite().Having(new ScaleOnDisplay()),
                    Kit.Box(80, 80, new TemplateView()),
                    new GreyScaleSpriteView { Image = grey }.On(grey.Node),
                    new UnlockableItemView { LockedViewItems = [padlock.Node] }.On(padlock.Node)
                )
            )
        );
        // Runs once the sheet has started: the data is set before Display, so that the views have
        // something to draw, and then the coins count from 0 to 2450.
        return root.Having(
            new OnShown(() =>
            {
                root.SetData(new Sample());
                root.Display();
                countUp.TweenTo(0, 2450m);
            })
        );
    }

    /// <summary>
    /// Stages the sheet first and fills the recycler and the carousel afterwards, so that both are
    /// in the scene when they ask the pool for cells.
    /// </summary>
    public static void ShowLayouts(Driver driver)
    {
        // One pool serves both the recycler and the carousel, so their cells share a template: a
        // card with an empty picture that Fill sets.
        var pool = new ObjectPool { Template = Template.Of(() => Kit.Card(100, 100, Kit.Picture(null, 64).At(0, 3))) };
        // With three to a row, the 21 children make seven rows of cells to be reused while
        // scrolling.
        var recycler = new RecyclerGridLayoutGroup { ConstraintCount = 3, RecyclerChildCount = 21 }.On(
            new Node("Recycler")
        );
        var carousel = new HorizontalRotaryLayoutGroup { MaxItemCount = 3 }.On(Kit.Box(300, 100));
        // Splits a translated sentence into one text per word, so that the flow layout has items
        // of uneven width to wrap. The query is lazy, and the texts are made when the box takes
        // them in.
        var words = Localization
            .Key("low_stars.body")
            .Translate()
            .Split(' ')
            .Select(word => Kit.Text(size: 22).Saying(word));
        // The text hugs its content instead of keeping a fixed width, so a long sentence can run
        // past the 300 wide frame, which clips it.
        var marquee = Kit.Text("by_choosing_accept_tos_privacy", 22).Hugging();
        // Kept in a variable because the scrolling component sits on the frame and also needs it
        // as its view, so it can be added only after the frame exists.
        var frame = Kit.Box(300, 40, new RectClip(), marquee);
        // Starts without a picture, and the animation that is placed on its node supplies the
        // frames from Icons.
        var book = Kit.Picture(null, 90);

        GalleryStage.Show(
            new Node("Pool", pool),
            Kit.Panel(
                "hud.build",
                Kit.Row(
                        Kit.Scroll(300, 380, recycler),
                        Kit.Column(
                            carousel,
                            Kit.Box(
                                    300,
                                    150,
                                    new FlowLayoutGroup { Spacing = new(8, 0), ChildAlignment = Align.MiddleCenter }
                                )
                                .With(words),
                            frame.With(
                                new ScrollingText
                                {
                                    View = frame,
                                    Content = marquee.Node,
                                    ScrollSpeed = 40,
                                }
                            )
                        ),
                        Kit.Column(
                            Kit.Grid(3, 80, 80, Icons.Take(5).Select(icon => Kit.Picture(icon, 80))),
                            Kit.Row(
                                new AnimatedSpriteImage
                                {
                                    Image = book,
                                    Sprites = Icons,
                                    FramesPerSecond = 2,
                                }.On(book.Node),
                                WavingFlag()
                            ),
                            Spotlight()
                        )
                    )
                    .Spaced(40)
            )
        );
        recycler.Init(300, pool, Fill);
        carousel.Init(pool, 3, (item, index) => Fill(item, index));
        // Pushes one more item and ignores the index it is given, so the newcomer shows icon 3,
        // the crown, next to those filled at Init.
        carousel.Push((item, _) => Fill(item, 3));
        // Comes between filling and scrolling, so that the new cells are handled before the
        // recycler is sent far down its list.
        driver.Step();
        recycler.SetPosition(4040);

        // Wraps the index round the eight icons, so index 10 shows icon 2, the heart. The index
        // must not be negative, as the remainder would be too and the lookup would throw. The
        // result is true in every case.
        static bool Fill(Node cell, int index)
        {
            cell.Icon.Sprite = Icons[index % Icons.Length];
            return true;
        }
    }

    public static SceneItem Overlays()
    {
        // The currency balloon looks its picture up there.
        Controllers.Currency.Init(InterfacePages.Bayhold);
        // Returned empty and filled on start, because the icons are copied onto houses that must
        // already be in the scene.
        var grid = Kit.Grid(5, 230, 280);
        return grid.With(
            new OnShown(() =>
            {
                // Gives each template a house of its own to hang on. The house joins the grid
                // before the icon is copied to it, so the icon is shown on a node that is already
                // placed.
                foreach (var template in OverlayIcons.Templates)
                {
                    var house = Kit.Picture(Art.Shop, 110).Anchored(Align.LowerCenter);
                    grid.With(Kit.Box(0, 0, house));
                    var icon = template.Copy(house.Node);
                    // Comes before the Init calls. Each cast below gives null for an icon of
                    // another kind and skips that call, so a template of none of the three kinds
                    // is shown without data.
                    icon.Show();
                    (icon as OverlayButtonIcon)?.Init(null);
                    (icon as OverlayCurrencyIcon)?.Init(
                        new Currency(CurrencyType.Coins, 25),
                        () => Log.Info("Collected."),
                        isVIP: true
                    );
                    (icon as OverlayBuildingInfo)?.Init("hud.build", Art.Star, 3);
                }
            })
        );
    }

    private static Node Badge(string count)
    {
        var badge = Kit.Badge().Pinned(Align.UpperRight, -12, -12);
        badge.Caption.Saying(count);
        return badge;
    }

    /// <summary>
    /// Lays a shade over three icons and cuts a badge-shaped hole in it. The mask, the cutout and
    /// the dimming share one layer, since the cutout works on what that mask covers.
    /// </summary>
    private static Node Spotlight() =>
        Kit.Box(
            260,
            80,
            Kit.Row(Icons.Take(3).Select(icon => Kit.Picture(icon, 60))),
            Kit.Layer("Shade", new ShapeMask(), Kit.Picture(Art.Badge, 84).Having(new Cutout()), Kit.Dim())
        );

    /// <summary>
    /// Builds a flag from six corners and two bones, and draws it inside the interface through a
    /// renderer that takes the skinned mesh as its source.
    /// </summary>
    private static Node WavingFlag()
    {
        // The tip starts at x = 1, level with the flag's outer edge, and is the bone that the
        // animation moves.
        var (pole, tip) = (new Node("Pole"), new Node("Tip") { LocalPosition = new(1, 0, 0) });
        // Corners go from left to right in pairs, the lower one first, so 0 to 3 make the left
        // half and 2 to 5 the right. As they lie between 0 and 1, they also serve as texture
        // coordinates.
        Vector2[] corners = [new(0, 0), new(0, 1), new(0.5f, 0), new(0.5f, 1), new(1, 0), new(1, 1)];
        // The weight is the square of x: 0 at the pole, 0.25 in the middle and 1 at the outer
        // edge. When the tip rises by 0.3, the middle rises by 0.075, so the flag bends instead of
        // tilting as a flat sheet.
        var renderer = new SkinnedMeshRenderer
        {
            Mesh = new Mesh
            {
                Vertices = [.. corners.Select(corner => corner.ToVector3())],
                Uvs = corners,
                Triangles = [0, 1, 2, 2, 1, 3, 2, 3, 4, 4, 3, 5],
            },
            Bones = [pole, tip],
            Weights = [.. corners.Select(corner => new BoneWeight(0, 1, corner.X * corner.X))],
            Texture = Art.FlagGerman,
        };
        // Moves the tip up and back without end, as -1 sets no limit to the loops and Yoyo
        // reverses every other one.
        var wave = new TweenAnimation
        {
            AutoPlay = true,
            Build = _ => tip.TweenLocalMoveY(0.3f, 1.4f).SetLoops(-1, LoopType.Yoyo),
        };
        // The skeleton node holds the renderer and both bones, so that they live in the scene
        // together with the widget that draws them.
        return Kit.Box(
            110,
            110,
            new UISkinnedMeshRenderer { Renderer = renderer },
            wave,
            new Node("Skeleton", renderer, pole, tip)
        );
    }

    /// <summary>
    /// Puts off an action until the component starts, for work that needs the finished sheet in the
    /// scene.
    /// </summary>
    private sealed class OnShown(Action run) : Component
    {
        protected override void OnStart() => run();
    }

    /// <summary>
    /// Implements the interfaces that the views in Meters look for, with fixed values, so the sheet
    /// looks the same on each run apart from its animations and language.
    /// </summary>
    private sealed class Sample
        : IHasDelayedUpdatingProgress,
            IHasTimer,
            IHasTimeSpan,
            IHasName,
            IHasTitle,
            IHasDescription,
            IContainsSprite,
            IHasTemplateVisuals,
            IIsGreyScale,
            IUnlockable
    {
        /// <summary>
        /// The values do not change, so the event is never raised and its accessors keep no
        /// handlers.
        /// </summary>
        public event Action<int, int>? OnValueUpdated
        {
            add { }
            remove { }
        }
        public event Action<int, int, int>? OnDelayedValueUpdated
        {
            add { }
            remove { }
        }

        /// <summary>
        /// Together these say that progress went from 2 to 5 out of 8, which gives the delayed bar
        /// a step to show.
        /// </summary>
        public int PreviousAmount => 2;
        public int Amount => 5;
        public int MaxAmount => 8;
        public double? RemainingTime => 760;
        /// <summary>
        /// The arguments are days, hours, minutes and seconds: 1 day, 4 hours, 25 minutes and 33
        /// seconds, enough to fill the view that is set to three parts.
        /// </summary>
        public TimeSpan Time => new(1, 4, 25, 33);
        public string Name => "12";
        public string Title => Localization.Key("powerup.title").Translate();
        public string Description => Localization.Key("title.switch_to_this_language").Translate();
        public Sprite Sprite => Art.Globe;
        /// <summary>
        /// Makes a new template on each read, from which the view can take its spinner.
        /// </summary>
        public Node Visuals => Template.Of(() => Kit.Spinner(72).Node);
        public bool IsGrayScale => true;
        public bool Unlocked => false;
    }
}
