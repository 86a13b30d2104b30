namespace Mossgate.Platform;

/// <summary>Draws what the sandbox store has to show inside the game's window.</summary>
public interface ISandboxStorePresenter
{
    /// <summary>Asks the player to pay (true) or cancel (false).</summary>
    void AskToPay(Product product, Action<bool> answer);

    /// <summary>Stands in for the store's page at that address.</summary>
    void ShowPage(string address);
}
