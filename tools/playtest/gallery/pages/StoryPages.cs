/*
 * Shows the story's figures in a bare studio scene, once turned in steps and once in a set of
 * moves, and opens the sound test scene. ShowFigures registers and opens the studio, then stands a
 * row of copies for each speaker and hands each copy to a pose callback with its column. ShowAlone
 * destroys the roots of the loaded scenes first, so the game that ran before does not survive
 * these pages.
 */
namespace Mossgate.Playtest;

/// <summary>The cast's figures from all sides and in all their moves, and the sound board.</summary>
public sealed class StoryPages : IGalleryPages
{
    private const string StudioScene = "FigureStudio";

    /// <summary>
    /// These are the animator's state names, and their order is the order of the columns.
    /// </summary>
    private static readonly string[] Moves = ["Walk", "Wave", "Cheer", "Work", "Nod", "Shrug", "Point"];

    /// <summary>
    /// In the turnaround the yaw falls by 45 degrees a column, from 180 in column 0 through 0 in
    /// column 4 to -135 in column 7.
    /// </summary>
    public IEnumerable<GalleryPage> Pages =>
        [
            new("cast-turnaround", _ => ShowFigures(8, (figure, column) => figure.Yaw = 180 - 45 * column)),
            new("cast-moves", _ => ShowFigures(Moves.Length, Strike)),
            new("sound-board", _ => ShowAlone(AudioTestScene.Name)),
        ];

    /// <summary>
    /// The animator is disabled so that the figure holds still for the picture. A figure without
    /// the state for this column keeps the pose it was copied in.
    /// </summary>
    private static void Strike(Figure figure, int column)
    {
        var animator = figure.Require<Animator>();
        figure.Yaw = 150;
        animator.Enabled = false;
        if (animator.HasState(Animator.Hash(Moves[column])))
            animator.Play(Moves[column], 0.25f);
    }

    /// <summary>
    /// Opens the studio before standing anyone in it, since ShowAlone would destroy them. Columns
    /// are 85 apart from -345, so the eighth stands at 250 and leaves 340 free for the models that
    /// belong to no speaker.
    /// </summary>
    private static void ShowFigures(int columns, Action<Figure, int> pose)
    {
        Scenes.Register(
            StudioScene,
            () => [new Node("Camera", new Camera { Size = 220, Background = Palette.Leaf.Light })]
        );
        ShowAlone(StudioScene);
        var people = StoryCast.Speakers.Keys.Select(id => StoryCast.ModelTemplates[id]);
        foreach (var (row, model) in people.Index())
        {
            for (var column = 0; column < columns; column++)
                pose(Stand(model, 85 * column - 345, 135 - 86 * row), column);
        }
        foreach (var (row, prop) in StoryCast.ModelTemplates.Values.Except(people).Index())
            Stand(prop, 340, 135 - 86 * row);
    }

    /// <summary>
    /// Spawns a renderer whose source is the slot, then copies the model into that slot. The copy
    /// is returned so that posing it leaves the shared template as it was.
    /// </summary>
    private static Figure Stand(Figure model, float x, float y)
    {
        var slot = new Node("Slot");
        new Node("Stand", new FigureRenderer { Source = slot }, slot).At(x, y).Spawn();
        return model.Copy(slot);
    }

    private static void ShowAlone(string scene)
    {
        // The roots are copied to a list first, because destroying them changes the collections
        // being walked.
        foreach (var root in Scenes.Loaded.SelectMany(loaded => loaded.Roots).ToList())
            root.DestroyNow();
        Scenes.Active = Scenes.LoadNow(scene);
    }
}
