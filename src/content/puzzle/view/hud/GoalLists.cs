namespace Mossgate.Content;

/// <summary>The lists that show how far the goals of the running level have got.</summary>
public static class GoalLists
{
    static readonly Vector2 PanelRoom = new(172, 152);
    const float Gap = 8;

    /// <summary>The slots on the HUD's panel: full rows for one or two goals, a square of four for more.</summary>
    public static ObjectivesList OnPanel(int count)
    {
        var columns = count > 2 ? 2 : 1;
        var rows = count > 1 ? 2 : 1;
        var slot = (PanelRoom - new Vector2(columns - 1, rows - 1) * Gap) / new Vector2(columns, rows);
        var template = Template.Of(() =>
        {
            var item = count switch
            {
                1 => Item(slot, 84, new(0, 26), 44, new(0, -44)),
                2 => Item(slot, 62, new(-44, 0), 40, new(34, 1)),
                _ => Item(slot, 44, new(0, 11), 23, new(0, -22)),
            };
            var plate = Kit.Plate(BoardArt.GoalSlot, slot.X, slot.Y);
            item.Having(plate);
            plate.Node.MoveToFirst();
            return item;
        });
        return new ObjectivesList { ItemTemplate = template }.On(
            Kit.Grid(columns, slot.X, slot.Y).Spaced(Gap).Fixed(PanelRoom.X, PanelRoom.Y).Named("Goals")
        );
    }

    /// <summary>The goals side by side, each picture with its number to the right.</summary>
    public static ObjectivesList InRow(float icon) =>
        new ObjectivesList
        {
            ItemTemplate = Template.Of(() =>
                Item(new(icon * 1.85f, icon), icon, new(-icon * 0.42f, 0), (int)(icon * 0.48f), new(icon * 0.5f, 0))
            ),
        }.On(Kit.Row().Spaced(10).Named("Goals"));

    static ObjectiveUIItem Item(Vector2 size, float iconSize, Vector2 iconAt, int fontSize, Vector2 numberAt)
    {
        var icon = Kit.Picture(null, iconSize).At(iconAt.X, iconAt.Y);
        var number = Kit.Text(size: fontSize, width: fontSize * 1.8f).At(numberAt.X, numberAt.Y);
        var tick = Kit.Picture(Art.Tick, fontSize * 1.2f).Named("Done").At(numberAt.X, numberAt.Y);
        tick.Having(new TweenAnimation { AutoPlay = true, Build = node => node.TweenScale(1, 0.35f).From(0).SetEase(Ease.OutBack) });
        return new ObjectiveUIItem
        {
            Icon = icon,
            Label = new ValueLabel { Label = number }.On(number.Node),
            Checkmark = tick,
        }.On(Kit.Box(size.X, size.Y, icon, number, tick).Named("Goal"));
    }
}
