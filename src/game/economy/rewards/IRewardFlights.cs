namespace KVT;

/// <summary>What the collecting state asks of the screen: the rewards' flights into their bars and the wallet.</summary>
public interface IRewardFlights
{
    /// <summary>Finds the bars and hides them, once the popup's states are made.</summary>
    void Prepare();

    void Forget();

    /// <summary>Sends every reward on its way, and says how long until the last has arrived or faded.</summary>
    float Fly(ReceiveRewardsFSMState rewards);

    /// <summary>Takes down whatever is still in the air.</summary>
    void Land();
}
