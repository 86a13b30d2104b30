/*
 * Turns a script into a Dialog by sending each line one of two ways: lines that match the spoken
 * pattern become dialog items, and the rest go to a StageDirections. Both take their time from the
 * same running clock, because a spoken line also reserves a slot there, so file order is playing
 * order. Only after the last line are the tracks collected and the spoken lines laid out as a
 * track of their own. A script without directions gives a dialog whose timeline is not set.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Mossgate.Content;

/// <summary>Reads a dialog's script: spoken lines and, between them, the stage directions that make it a cut-scene.</summary>
internal sealed partial class DialogScript
{
    // Long enough for the timeline's steps to land inside the pause at a line's end.
    private const double LineSeconds = 0.4;

    // Action between two lines that is shorter than this is not worth sliding the box away for.
    private const double LongestActionBehindBox = 0.7;

    private readonly List<Dialog.DialogItem> _items = [];
    /// <summary>
    /// Runs parallel to _items: entry n is the second at which item n starts on the timeline.
    /// </summary>
    private readonly List<double> _lineStarts = [];
    /// <summary>
    /// Remembers the side by speaker id, so a side given once holds for that speaker's later lines
    /// until another 'left' or 'right'.
    /// </summary>
    private readonly Dictionary<string, bool> _standsLeft = [];

    public static Dialog Read(string name, DataNode script, Blocking blocking)
    {
        var reader = new DialogScript();
        var stage = new StageDirections(name, blocking);
        foreach (var line in ScriptLine.Of(script))
        {
            if (SpokenLine().Match(line.Text) is { Success: true } spoken)
            {
                // ReadLine has to run before the item is added, since it looks at the last item to
                // place a newcomer.
                reader._items.Add(reader.ReadLine(line, spoken));
                reader._lineStarts.Add(stage.Reserve(LineSeconds));
            }
            else
            {
                stage.Read(line);
            }
        }
        if (reader._items.Count == 0)
            throw script.Expected("at least one spoken line");

        var dialog = new Dialog { Name = name, Items = [.. reader._items] };
        if (stage.Finish() is { Count: > 0 } tracks)
            dialog.PlayableAsset = new PlayableAsset([
                reader.LinesTrack(dialog, tracks.Max(track => track.End)),
                .. tracks,
            ]);
        return dialog;
    }

    /// <summary>
    /// 'keeper (happy, left): Hello' gives the speaker 'keeper', the manner 'happy, left' and the
    /// text 'Hello'. Only one word, with or without brackets, may stand before the colon; anything
    /// longer is taken for a stage direction.
    /// </summary>
    [GeneratedRegex(@"^(?<speaker>\w+)\s*(\((?<manner>[^)]*)\))?:\s*(?<text>.*)$")]
    private static partial Regex SpokenLine();

    private Dialog.DialogItem ReadLine(ScriptLine line, Match spoken)
    {
        var (id, text) = (spoken.Groups["speaker"].Value, spoken.Groups["text"].Value);
        if (!StoryCast.Speakers.TryGetValue(id, out var speaker))
            throw line.Expected($"one of the speakers {string.Join(", ", StoryCast.Speakers.Keys)}");
        if (text.Length is 0 or > NarrativeController.MaxTextLength || text.AsSpan().ContainsAny('<', '>'))
            throw line.Expected(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"a line of 1 to {NarrativeController.MaxTextLength} characters without markup"
                )
            );

        // A newcomer faces whoever spoke last.
        _standsLeft.TryAdd(id, _items is not [.., { Left: true }]);
        // Mood, building and slide start afresh on each line, unlike the side.
        var emote = EmoteType.NEUTRAL;
        BuildingConfig? building = null;
        Node? slide = null;
        foreach (var manner in spoken.Groups["manner"].Value.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (manner.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                case [var side and ("left" or "right")]:
                    _standsLeft[id] = side == "left";
                    break;
                case ["show", var buildingId]:
                    building = line.Building(buildingId).Config;
                    break;
                case ["slide", var picture]:
                    slide =
                        StorySlides.Find(picture)
                        ?? throw line.Expected($"a picture of assets/art, but there is no '{picture}'");
                    break;
                case [var word] when StoryCast.Moods.TryGetValue(word, out var mood):
                    emote = mood;
                    break;
                default:
                    throw line.Expected(
                        $"one of {string.Join(", ", StoryCast.Moods.Keys)}, left, right, 'show BUILDING', 'slide PICTURE'"
                    );
            }
        }
        return new()
        {
            Left = _standsLeft[id],
            Text = text,
            Character = speaker,
            EmoteType = emote,
            ScrollToBuilding = building,
            StorySlide = slide,
        };
    }

    private DialogTrack LinesTrack(Dialog dialog, double end)
    {
        var track = new DialogTrack { DialogConfig = dialog, Binding = StoryStage.DialogBinding };
        // Pairs each start with the next one, and the last with the end of the stage tracks.
        // Starts of 0 and 1.3 leave 1.3 - 0 - 0.4 = 0.9 seconds of action, which is more than 0.7,
        // so the box closes. Lines that follow each other directly leave about 0, and it stays.
        foreach (var (start, next) in _lineStarts.Zip([.. _lineStarts.Skip(1), end]))
        {
            var line = new PlayableDialog
            {
                CloseDialogOnContinue = next - start - LineSeconds > LongestActionBehindBox,
            };
            track.CreateClip(line, start, LineSeconds);
        }
        return track;
    }
}
