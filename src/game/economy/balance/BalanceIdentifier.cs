namespace KVT;

/// <summary>Names a balance; the enumerator's name is the balance's identifier.</summary>
public enum BalanceIdentifier
{
    Game = 0,
}
