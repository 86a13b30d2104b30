namespace KVT;

/// <summary>Where the challenge event stands, as its state saves it.</summary>
public enum EventState
{
    None = 0,
    Cooldown = 1,
    WaitingForChallengeStart = 2,
    RunningChallenge = 3,
    ClaimReward = 4,
}
