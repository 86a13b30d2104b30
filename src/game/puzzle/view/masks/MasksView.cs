namespace Minigames.Vov;

/// <summary>Darkens the screen and cuts a hole over each highlighted target.</summary>
public sealed class MasksView : Component
{
    private const int PixelsPerUnitDefault = 100;
    private const float FadeDuration = 0.5f;

    private readonly Dictionary<MasksState.MaskItem, List<Cutout>> _masksMap = [];

    public required MasksChannel MasksChannel { get; init; }
    public required Cutout MaskTemplate { get; init; }
    public required CanvasGroup MaskGroup { get; init; }
    public required Node MasksContainer { get; init; }
    public required Canvas MasksCanvas { get; init; }

    public void ShowMask(MasksState.MaskItem item)
    {
        if (_masksMap.ContainsKey(item))
            return;
        _masksMap[item] =
        [
            .. Array.ConvertAll(MasksChannel.GetAllMaskables(item.MaskableID), target => Cut(target, item)),
        ];
        RefreshMask();
    }

    public void HideMask(MasksState.MaskItem item)
    {
        if (_masksMap.Remove(item, out var holes))
            holes.ForEach(hole => hole.Node.Destroy());
        RefreshMask();
    }

    public Cutout[] GetAllMasks(MasksState.MaskItem item) => [.. _masksMap.GetValueOrDefault(item) ?? []];

    public Cutout[] GetAllMasks()
    {
        List<Cutout> all = [];
        foreach (var holes in _masksMap.Values)
            all.AddRange(holes);
        return [.. all];
    }

    public void RefreshMask()
    {
        var shown = _masksMap.Count > 0;
        MaskGroup.KillTweens();
        // The holes are gone at once, so a fading overlay would swallow the player's next tap.
        MaskGroup.BlocksRaycasts = shown;
        if (shown)
            MaskGroup.Node.SetActive(true);
        MaskGroup.TweenFade(shown ? 1 : 0, FadeDuration).OnComplete(() => MaskGroup.Node.SetActive(shown));
    }

    protected override void OnWake() => MaskGroup.Alpha = 0;

    // The board may be framed anew while its holes are open (it leaves a tip room), and a hole that follows a tile
    // keeps the tile's size only if it is measured again.
    protected override void OnLateUpdate()
    {
        foreach (var holes in _masksMap.Values)
        {
            foreach (var hole in holes)
            {
                if (hole.FitOnLateUpdate && hole.FitTarget is { IsOnCanvas: false })
                    hole.Node.LocalScale = BoardScale;
            }
        }
    }

    private Vector2 BoardScale => Vector2.One / (MasksCanvas.Node.WorldScale * PixelsPerUnitDefault);

    protected override void OnDestroy()
    {
        foreach (var hole in GetAllMasks())
            hole.Node.Destroy();
        _masksMap.Clear();
    }

    private Cutout Cut(IMaskable target, MasksState.MaskItem item)
    {
        var hole = (target.MaskOverride ?? MaskTemplate).Copy(MasksContainer);
        // A hole over the board is measured in board pixels, whatever the camera's zoom.
        if (!target.MaskTarget.IsOnCanvas)
            hole.Node.LocalScale = BoardScale;
        hole.FitOnLateUpdate = item.FollowTarget;
        if (item.FollowTarget)
            hole.FitTarget = target.MaskTarget;
        else
            hole.FitTo(target.MaskTarget);
        return hole;
    }
}
