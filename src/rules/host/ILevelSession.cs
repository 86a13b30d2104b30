namespace Minigames.Vov;

/// <summary>What a level's rules need of the player's session, which the game hands in with the scene.</summary>
public interface ILevelSession
{
    bool IsInfinite(CurrencyType currency);

    void SetInfiniteState(CurrencyType currency, bool infinite);

    /// <summary>The state that a save writes in place of the one in force; null writes the one in force.</summary>
    void OverrideSavedInfiniteState(CurrencyType currency, bool? savedState);

    bool SaveAll();
}
