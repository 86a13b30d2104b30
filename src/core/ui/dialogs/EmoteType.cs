namespace KVT;

/// <summary>The mood in which a character is portrayed.</summary>
public enum EmoteType
{
    NEUTRAL,
    HAPPY,
    ECSTATIC,
    SAD,
    ANGRY,
    SHOCKED,
    THINKING,
    PROUD,
    TIRED,
}
