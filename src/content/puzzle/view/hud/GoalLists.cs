/*
 * Builds objective lists whose slots come from a template, either stacked in a panel of fixed size
 * or laid side by side in a row. Both layouts work out sizes and offsets and leave the assembly of
 * a slot to Item, so a change there reaches both.
 */
namespace Mossgate.Content;

/// <summary>The lists that show how far the goals of the running level have got.</summary>
public static class GoalLists
{
    private static readonly Vector2 PanelRoom = new(172, 152);
    private const float Gap = 6;

    /// <summary>The slots on the HUD's panel, which share its room between them.</summary>
    public static ObjectivesList OnPanel(int count)
    {
        // Adding one gap before dividing and taking one off each slot makes slots and gaps fill
        // the room exactly: two goals give (152 + 6) / 2 - 6 = 73 each, and 73 + 6 + 73 = 152.
        // Math.Max keeps a count of zero from dividing by zero.
        var slot = PanelRoom with { Y = (PanelRoom.Y + Gap) / Math.Max(count, 1) - Gap };
        var template = Template.Of(() =>
        {
            var item =
                count == 1
                    ? Item(slot, 84, new(0, 26), 44, new(0, -44))
                    : Item(slot, slot.Y * 0.88f, new(-42, 0), (int)(16 + slot.Y / 3), new(32, 1));
            var plate = Kit.Plate(BoardArt.GoalSlot, slot.X, slot.Y);
            item.Having(plate);
            // The plate is added last but has to lie behind the picture and the number.
            plate.Node.MoveToFirst();
            return item;
        });
        return new ObjectivesList { ItemTemplate = template }.On(
            Kit.Column().Spaced(Gap).Fixed(PanelRoom.X, PanelRoom.Y).Named("Goals")
        );
    }

    /// <summary>The goals side by side, each picture with its number to the right.</summary>
    public static ObjectivesList InRow(float icon) =>
        new ObjectivesList
        {
            ItemTemplate = Template.Of(() =>
                Item(new(icon * 1.85f, icon), icon, new(-icon * 0.42f, 0), (int)(icon * 0.48f), new(icon * 0.46f, 0))
            ),
        }.On(Kit.Row().Spaced(icon * 0.3f).Named("Goals"));

    private static ObjectiveUIItem Item(Vector2 size, float iconSize, Vector2 iconAt, int fontSize, Vector2 numberAt)
    {
        var icon = Kit.Picture(null, iconSize).At(iconAt.X, iconAt.Y);
        var number = Kit.Text(size: fontSize, width: fontSize * 1.8f).At(numberAt.X, numberAt.Y);
        // The tick takes the number's place, so both share one position.
        var tick = Kit.Picture(Art.Tick, fontSize * 1.2f).Named("Done").At(numberAt.X, numberAt.Y);
        tick.Having(
            new TweenAnimation
            {
                AutoPlay = true,
                Build = node => node.TweenScale(1, 0.35f).From(0).SetEase(Ease.OutBack),
            }
        );
        return new ObjectiveUIItem
        {
            Icon = icon,
            Label = new ValueLabel { Label = number }.On(number.Node),
            Checkmark = tick,
        }.On(Kit.Box(size.X, size.Y, icon, number, tick).Named("Goal"));
    }
}
