/*
 * Keeps a clock for one script and hangs clips on it. DialogScript feeds it in file order, calling
 * Reserve for a spoken line and Read for any other, and calls Finish at the end. A clip normally
 * takes the stretch from _end onwards through Reserve, while one added under 'meanwhile' shares
 * the start of the latest stretch and leaves the clock alone. Tracks are made on first use and
 * found again by their binding.
 */
namespace Mossgate.Content;

/// <summary>Lays a script's stage directions out on timeline tracks, each beginning when the one before has ended.</summary>
internal sealed partial class StageDirections(string dialogName, Blocking blocking)
{
    private const double Moment = 0.02;
    private const double FadeSeconds = 0.6;
    private const float PanSeconds = 1.2f;
    private const float CloseZoom = 220;

    /// <summary>
    /// Ordered by first use, which is the order in which Finish hands the tracks over.
    /// </summary>
    private readonly OrderedDictionary<string, Track> _tracks = [];
    /// <summary>
    /// Kept so that the helpers can refuse the current line by its number; Read sets it before
    /// calling any of them.
    /// </summary>
    private ScriptLine _line;
    /// <summary>
    /// A 'fade out' that still waits for its 'fade in', with its line for the error message, or
    /// null when none is open.
    /// </summary>
    private (ScriptLine Line, double Start)? _fadeOut;
    /// <summary>
    /// Carries over from one camera direction to the next until a 'zoom' changes it.
    /// </summary>
    private float _zoom = CloseZoom;

    // The latest thing to happen began at _start, and the next may begin at _end.
    private double _start;
    private double _end;
    private bool _meanwhile;

    /// <summary>Makes room for a spoken line and tells when it starts.</summary>
    public double Reserve(double seconds)
    {
        (_start, _end) = (_end, _end + seconds);
        // With _end at 2, reserving 0.6 seconds returns 2 and leaves _end at 2.6.
        return _start;
    }

    public void Read(ScriptLine line)
    {
        _line = line;
        var words = line.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // There is a first word because ScriptLine.Of drops blank lines. A 'meanwhile' on its own
        // leaves an empty array, which falls through to the default case.
        _meanwhile = words[0] == "meanwhile";
        switch (_meanwhile ? words[1..] : words)
        {
            case ["wait", var seconds]:
                // Adds no clip; only the clock moves, so whatever follows starts later.
                Reserve(line.Positive(seconds));
                break;
            case ["sound", var name]:
                Add(
                    TrackOf("Sound", binding => new QFAudioTrack { Binding = binding }),
                    new QFPlayAudioPA { Clip = SoundNamed(name) }
                );
                break;
            case ["fade", "out"] when _fadeOut is null:
                // No clip yet, as its length is known only at the 'fade in'. A second 'fade out'
                // before that fails the guard and is refused.
                _fadeOut = (line, Reserve(FadeSeconds));
                break;
            case ["fade", "in"] when _fadeOut is { Start: var start }:
                // One clip covers the whole darkness: a fade out at 2, a 'wait 1' and a fade in
                // take 0.6 + 1 + 0.6 seconds, so it runs from 2 to 4.2. It begins before the
                // current stretch, which is why it is not placed through Add.
                Reserve(FadeSeconds);
                TrackOf(StoryStage.OverlayBinding, binding => new OverlayTrack { Binding = binding })
                    .CreateClip(new FadeToBlackPA(), start, _end - start);
                _fadeOut = null;
                break;
            case ["camera", .. var rest]:
                ReadCamera(rest);
                break;
            // Needs at least one id, and an id written twice counts once. The buildings share a
            // single clip and so change together.
            case ["renovate", _, ..] and [_, .. var ids]:
                AddBuildingClip(
                    new BuildingMultiRenovationPA
                    {
                        BuildingsToRenovate = [.. ids.Distinct().Select(id => line.Building(id).Config)],
                        BuildingController = Controllers.Building,
                    }
                );
                break;
            case ["show", var id, var kind and ("derelict" or "variant"), var number]:
                // Scripts count looks from 1, the asset arrays from 0.
                ShowLook(line.Building(id).Config, isDerelict: kind == "derelict", line.Whole(number) - 1);
                break;
            case [var id, .. var rest] when StoryCast.ModelTemplates.ContainsKey(id):
                ReadCharacter(id, rest);
                break;
            default:
                throw line.Expected("'SPEAKER: text' or a stage direction (see docs/authoring.md)");
        }
    }

    public IReadOnlyList<Track> Finish() =>
        _fadeOut is { } open ? throw open.Line.Expected("a 'fade in' after this") : [.. _tracks.Values];

    private void ReadCamera(string[] words)
    {
        // Numbers come off from the end, the time first and then the zoom, so a script has to
        // write 'zoom 150 in 3' in that order.
        var seconds = TakeNumber(ref words, "in") ?? TakeNumber(ref words, "for");
        _zoom = TakeNumber(ref words, "zoom") ?? _zoom;
        var shot = words switch
        {
            ["follows", var id] => new PlayableCamera
            {
                Target = new(Present(id)),
                TargetIsCharacter = true,
                ZoomLevel = _zoom,
            },
            ["pans", "to", .. var sight] => Shot(sight, instant: false),
            ["cuts", "to", .. var sight] => Shot(sight, instant: true),
            _ => throw _line.Expected("'camera pans to', 'camera cuts to' or 'camera follows'"),
        };
        // A follow that runs alongside a walk lasts as long as the walk.
        var usual = shot.TargetIsCharacter && _meanwhile ? _end - _start : PanSeconds;
        // A cut takes only a Moment; for other shots a written time beats the usual one.
        Add(
            TrackOf(StoryStage.CameraBinding, binding => new CameraControllerTrack { Binding = binding }),
            shot,
            shot.InstantMove ? Moment : seconds ?? usual
        );
    }

    /// <summary>
    /// A lone model id becomes a reference to that model, who must be on stage; any other sight is
    /// resolved to a position.
    /// </summary>
    private PlayableCamera Shot(string[] sight, bool instant) =>
        sight is [var id] && StoryCast.ModelTemplates.ContainsKey(id)
            ? new()
            {
                Target = new(Present(id)),
                InstantMove = instant,
                ZoomLevel = _zoom,
            }
            : new()
            {
                TargetPosition = blocking.Sight(_line, sight),
                InstantMove = instant,
                ZoomLevel = _zoom,
            };

    private void ShowLook(BuildingConfig building, bool isDerelict, int index)
    {
        // The limit depends on the kind of look: with 3 of them, index 2 is the last accepted and
        // 3 is refused.
        var looks = (isDerelict ? building.DerelictAssets : building.RenovatedAssets).Length;
        if (index < 0 || index >= looks)
            throw _line.Expected($"the number of one of the building's {looks} looks of that kind");

        AddBuildingClip(
            new PlayableBuilding
            {
                Index = index,
                IsDerelict = isDerelict,
                BuildingConfig = building,
                BuildingView = new(Buildings.SiteOf(building).Id),
            }
        );
    }

    /// <summary>
    /// Searches only the rows marked as sound effects, so the name of another kind of audio is
    /// refused too.
    /// </summary>
    private Clip SoundNamed(string name) =>
        Audio.Clips.FirstOrDefault(row => row.AudioType == AudioType.SFX && row.AudioClip.Name == name)?.Clip
        ?? throw _line.Expected($"the name of a sound effect, but there is no '{name}'");

    /// <summary>Takes a closing "WORD NUMBER" off the words.</summary>
    private float? TakeNumber(ref string[] words, string word)
    {
        // Leaves the words untouched unless the last but one is the wanted word, which lets
        // callers try several words in turn.
        if (words is not [.. var rest, var key, var number] || key != word)
            return null;

        words = rest;
        return _line.Positive(number);
    }

    private void AddBuildingClip(ClipAsset clip) =>
        Add(TrackOf(StoryStage.RenovationBinding, binding => new BuildingTrack { Binding = binding }), clip);

    /// <summary>
    /// 'meanwhile' bypasses Reserve, so even a clip longer than the latest stretch does not delay
    /// what comes next.
    /// </summary>
    private void Add(Track track, ClipAsset clip, double seconds = Moment) =>
        track.CreateClip(clip, _meanwhile ? _start : Reserve(seconds), seconds);

    private Track TrackOf(string binding, Func<string, Track> create) =>
        _tracks.TryGetValue(binding, out var track) ? track : _tracks[binding] = create(binding);
}
