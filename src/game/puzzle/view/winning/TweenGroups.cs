namespace Minigames.Vov;

/// <summary>Plays authored tweens by the identifier they share.</summary>
public static class TweenGroups
{
    /// <summary>Restarts the groups and returns how long the longest of them lasts.</summary>
    public static float Restart(params IReadOnlyList<string> ids)
    {
        var longest = 0f;
        foreach (var id in ids)
        {
            Tweens.Restart(id);
            longest = MathF.Max(longest, TweenGroupHelper.GetDurationOfTweenGroup(id));
        }
        return longest;
    }

    /// <summary>Plays the group's first tween from its start, unless it is still playing.</summary>
    public static void Pulse(string id)
    {
        if (Tweens.WithId(id) is [{ IsPlaying: false } tween, ..])
            tween.Restart();
    }
}
