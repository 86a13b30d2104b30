namespace Minigames.Vov;

/// <summary>Whoever sent the player into a level and wants to hear how it ended.</summary>
public interface IHandleVovGameOutcome
{
    void HandleVovGameWin(int levelIndex);
    void HandleVovGameLoss();
    void MarkAsRewardGiven(GridConfig level);
}
