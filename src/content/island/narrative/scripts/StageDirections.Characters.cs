/*
 * Handles the directions whose first word is the id of a character or prop model, once Read has
 * split the line. They keep two things in step: the shared blocking, which remembers the cell
 * where each one stands, and the clips on that id's own track. Later directions, and later dialogs
 * too, start from those cells. A movement clip added without its cell would have the next walk
 * recorded and timed from the wrong place.
 */
namespace Mossgate.Content;

// The directions that begin with a character's identifier.
internal sealed partial class StageDirections
{
    private const float SecondsPerCell = 0.45f;
    private const float TurnSeconds = 0.35f;
    private const float WatchSeconds = 2;

    // Straight down the screen, and far enough to hold wherever the character stands.
    private static readonly Vector3 TowardsViewer = new(0, -100_000, 0);

    private void ReadCharacter(string id, string[] words)
    {
        // Comes off the end before the matching: 'walks to gate in 3' leaves 'walks to gate' and 3
        // seconds. Without a time, a walk is timed by its distance and a watch lasts WatchSeconds.
        var seconds = TakeNumber(ref words, "in") ?? TakeNumber(ref words, "for");
        // Has to come before the switch, because 'leaves' takes the cell away that is looked up
        // here. Someone who appears has no need of one yet.
        if (words is not ["appears", ..])
            Present(id);

        switch (words)
        {
            case ["appears", "at", .. var place]:
                Place(id, place);
                break;
            case ["leaves"]:
                blocking.Cells.Remove(id);
                Add(id, new PlayableCharacter { Deactivate = true });
                break;
            case ["walks", "to", .. var place]:
                WalkTo(id, Blocking.StandingPlace(_line, place), seconds);
                break;
            case ["turns", "to", .. var sight]:
                var point = sight is ["us"] ? TowardsViewer : blocking.Sight(_line, sight).ToVector3();
                Add(id, new PlayableCharacter { Rotate = true, End = point }, TurnSeconds);
                break;
            case ["watches", var target]:
                // A word that names a model must be someone on stage; any other word has to be a
                // building's id.
                var name = StoryCast.ModelTemplates.ContainsKey(target) ? Present(target) : _line.Building(target).Id;
                Add(id, new CharacterLookAtPA { Target = new(name) }, seconds ?? WatchSeconds);
                break;
            case ["picks", "up", var prop]:
                Add(id, Carry(new(Prop(prop))), TurnSeconds);
                break;
            case ["puts", "down", var prop, "at", .. var place]:
                Add(id, Carry(default), TurnSeconds);
                // Makes the prop's clip begin together with the letting go instead of TurnSeconds
                // later. The flag lasts only until the next line is read.
                _meanwhile = true;
                Place(Prop(prop), place);
                break;
            case [var verb] when ToyMoves.Gestures.FirstOrDefault(gesture => VerbOf(gesture) == verb) is { } trigger:
                // Taken back at the end, or the timeline's stop would play the gesture again.
                var clip = new AnimatableCharacterPA
                {
                    CharacterDatas = [new(trigger, AnimatorParameterType.Trigger)],
                    RemoveParamsOnComplete = true,
                };
                Add(id, clip, ToyMoves.GestureSeconds);
                break;
            default:
                throw _line.Expected(
                    "appears at, leaves, walks to, turns to, watches, picks up, puts down, "
                        + string.Join(", ", ToyMoves.Gestures.Select(VerbOf))
                );
        }
    }

    /// <summary>
    /// The script's verb is the trigger's name in lower case with an 's', so a gesture called
    /// 'Wave' would be written 'waves'.
    /// </summary>
    private static string VerbOf(string gesture) => gesture.ToLowerInvariant() + "s";

    /// <summary>
    /// Serves both picking up and putting down: a default reference has no name, which turns the
    /// carrying flag off, and a named one turns it on.
    /// </summary>
    private static LinkedAnimatableCharacterPA Carry(ExposedReference<AnimatableCharacter> load) =>
        new()
        {
            LinkedAnimatableCharacter = load,
            CharacterDatas = [new(ToyMoves.Carrying, AnimatorParameterType.Bool, BoolValue: load.Name is not null)],
        };

    private void Place(string id, string[] place)
    {
        var cell = blocking.Cells[id] = Blocking.StandingPlace(_line, place);
        Add(id, new PlayableCharacter { StartPos = true, End = Blocking.PositionOf(cell) });
    }

    private void WalkTo(string id, Vector2Int cell, float? seconds)
    {
        // Read before the cell is overwritten, as it is both the recorded origin of the walk and
        // the base of its length.
        var from = blocking.CellOf(_line, id);
        blocking.Walks.Add(new(dialogName, id, from, cell));
        blocking.Cells[id] = cell;
        // Counts cells along both axes: from (2, 3) to (5, 1) is 3 + 2 = 5 cells, or 2.25 seconds.
        // The minimum of one gives a walk to the same cell a length above zero.
        var cells = Math.Max(1, Math.Abs(cell.X - from.X) + Math.Abs(cell.Y - from.Y));
        Add(id, new PlayableCharacter { End = Blocking.PositionOf(cell) }, seconds ?? cells * SecondsPerCell);
    }

    private string Present(string id)
    {
        blocking.CellOf(_line, id);
        return id;
    }

    private string Prop(string id) =>
        StoryCast.Speakers.ContainsKey(id) ? throw _line.Expected("a prop, not a person") : Present(id);

    /// <summary>
    /// The id doubles as the track's binding, so the clips of one character gather on one track.
    /// </summary>
    private void Add(string id, ClipAsset clip, double seconds = Moment) =>
        Add(TrackOf(id, binding => new CharacterTrack { Binding = binding }), clip, seconds);
}
