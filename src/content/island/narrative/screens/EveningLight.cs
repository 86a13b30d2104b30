/*
 * Keeps one depth between 0 and 1, updated each frame, and blends the wash from white to dusk by
 * it.
 */
namespace Mossgate.Content;

/// <summary>Bathes the island in dusk from the day's last task until the night has hidden it.</summary>
internal sealed class EveningLight : Component
{
    private const float SunsetSeconds = 2.5f;

    private static readonly Color Dusk = Color.Hex(0xFFD5CC);

    private float _depth;

    public required ColorWash Wash { get; init; }
    public required CanvasGroup Night { get; init; }

    protected override void OnUpdate()
    {
        var isNightComing = Controllers.Popup.IsQueued<FadeToBlackPopup>();
        // Matches a list of exactly one objective. Once that is gone, the depth holds while the
        // fade is queued, until Night is showing at full alpha.
        if (Controllers.OverworldObjective.CurrentObjectives is [var task] && task == Chapter.EndOfDay)
            _depth = Math.Min(1, _depth + Frame.Delta / SunsetSeconds);
        else if (!isNightComing || (Night.Node.IsActiveInTree && Night.Alpha >= 1))
            _depth = 0;

        Wash.Enabled = _depth > 0;
        Wash.Color = Color.Lerp(Color.White, Dusk, _depth);
    }
}
