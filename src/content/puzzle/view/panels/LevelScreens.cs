/*
 * Builds the popup shown before a level and the titled card it sits on. PlayLevel makes the play
 * button, hands it to LevelCard as part of the content, then ties the returned level view and the
 * button to the popup. LevelCard creates the parts for both looks at once and leaves the choice
 * between them to views that it attaches to the panel.
 */
namespace Mossgate.Content;

/// <summary>The popup that comes before a level.</summary>
public static class LevelScreens
{
    public static PlayVovGamePopup PlayLevel()
    {
        var play = Kit.GreenButton("Play", width: 284, height: 100).WithClickSound();
        // The same button goes in as content here and to the popup's button view below, so both
        // must use this one instance.
        var (panel, level) = LevelCard(
            Kit.Heading("level.goals"),
            Goals(),
            Kit.Heading("level.pick_boosters"),
            BoosterPicker.Build(),
            Kit.Gap(0),
            play
        );
        var popup = new PlayVovGamePopup
        {
            VovGameBootstrapData = Configs.VovBootstrapData,
            Button = new PlayVovGameButtonView { VovGameController = Controllers.VovGame, Button = play }.On(play.Node),
            LevelView = level,
        };
        return Kit.Popup(popup, panel);
    }

    /// <summary>A panel titled with the next level, purple and tagged when that is a hard one.</summary>
    public static (PanelFrame Panel, LevelView Level) LevelCard(params IEnumerable<SceneItem?> content)
    {
        // Its shadow does not change with the style, so it suits both ribbons.
        var title = Kit.Outlined(size: 42, width: 400, outline: Color.Hex(0x6E2450)).Named("Title");
        // Built for every level; the enabler view below holds it and decides whether it shows.
        var hard = Kit.Tag("level.hard", Skin.Purple, 130).Pinned(Align.UpperLeft, 42, -102).Rotated(12);
        var panel = Kit.Panel(title, content.Append(hard));
        panel.Board.Spaced(12);
        title.ShowingName();
        // The two font styles share size 42 and white text and differ only in outline, so the swap
        // does not change the title's size.
        panel.Having(
            new HardLevelSpriteSwapView
            {
                ImageComponent = panel.Ribbon,
                NormalSprite = Art.Ribbon,
                HardlevelSprite = Art.RibbonPurple,
            },
            new HardLevelFontStyleSwapView
            {
                TextComponent = title,
                NormalLevelFontStyle = Kit.Style(42, Color.White, Color.Hex(0x8E2033)),
                HardLevelFontStyle = Kit.Style(42, Color.White, Palette.Plum.Dark),
            },
            new HardLevelObjectEnablerView { ObjectsToEnable = [hard] }
        );
        return (
            panel,
            new LevelView { Data = Configs.VovBootstrapData, DisplayRoot = Kit.Display(panel) }.On(panel.Node)
        );
    }

    private static Node Goals()
    {
        var row = Kit.Row().Spaced(30);
        Kit.List(row, Goal);
        return Kit.Well(row)
            .Having(new LayoutElement { MinWidth = 436 }, new ObjectiveDataSplit { Root = Kit.Display(row) });

        // Passed to the list as a factory, not as a finished node. The picture starts as null
        // because the icon is bound to a sprite from the data.
        static Node Goal()
        {
            var goal = Kit.Amount(null, 84);
            goal.Icon.ShowingSprite();
            return goal.Having(new AmountView { Label = goal.Caption });
        }
    }
}
