/*
 * Lays out the loaded sprites as contact sheets, grouped by folder. Pages picks a column count
 * from the average height of a folder's sprites, cuts the folder into chunks that fill one screen,
 * and makes a page of each. Show then divides the reference screen into equal cells, and Cell puts
 * a picture and its file name into each.
 */
namespace Mossgate.Playtest;

/// <summary>Every picture of the art folder, a sheet or more for each folder.</summary>
public sealed class SpriteSheets : IGalleryPages
{
    /// <summary>
    /// Both limits are exclusive, so an average height of exactly 500 gives five columns and 220
    /// gives nine. A folder of 100 small sprites makes sheets of 45, 45 and 10, numbered from 1.
    /// </summary>
    public IEnumerable<GalleryPage> Pages =>
        from folder in Sprite.LoadAll("").GroupBy(sprite => Path.GetDirectoryName(sprite.Name) ?? "")
        let columns = folder.Average(sprite => sprite.Size.Y) switch
        {
            > 500 => 3,
            > 220 => 5,
            _ => 9,
        }
        from sheet in folder.Chunk(columns * RowsFor(columns)).Index()
        select new GalleryPage(
            $"sprites-{folder.Key.Replace(Path.DirectorySeparatorChar, '-')}-{sheet.Index + 1}",
            _ => Show(sheet.Item, columns)
        )
        {
            Settle = 0.1f,
        };

    /// <summary>
    /// Must follow the column counts chosen in Pages: 9 by 5 makes 45 cells, 5 by 2 makes 10 and 3
    /// by 3 makes 9. Another column count would get three rows.
    /// </summary>
    private static int RowsFor(int columns) =>
        columns == 9 ? 5
        : columns == 5 ? 2
        : 3;

    private static void Show(Sprite[] sprites, int columns)
    {
        var cell = new Vector2(Screen.ReferenceWidth / columns, Screen.ReferenceHeight / RowsFor(columns));
        GalleryStage.Show(
            new Image { Color = Color.Hex(0x6F9A8D) }.Stretched(),
            new GridLayout { CellSize = cell }
                .Stretched()
                .Having(sprites.Select(Cell))
        );
    }

    /// <summary>
    /// The uneven inset of 24 leaves the picture clear of the caption, which is aligned to the
    /// lower edge.
    /// </summary>
    private static Node Cell(Sprite sprite) =>
        new(
            sprite.Name,
            new Image
            {
                Sprite = sprite,
                Mode = ImageMode.Simple,
                KeepAspect = true,
            }.Stretched(new Insets(6, 6, 6, 24)),
            new Label
            {
                Text = Path.GetFileName(sprite.Name),
                Font = Font.Regular,
                FontSize = 13,
                Alignment = Align.LowerCenter,
            }.Stretched(Insets.All(4))
        );
}
