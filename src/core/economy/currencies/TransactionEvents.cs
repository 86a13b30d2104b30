namespace KVT;

/// <summary>A price that could not be paid, and the promise to resolve once the player has what was missing.</summary>
public sealed record PromiseTransactionData(IReadOnlyList<Transaction> Price, Promise Promise);

/// <summary>The channel on which a currency reports a price that the player cannot pay.</summary>
public sealed class PromiseTransactionEvent : GameEvent<PromiseTransactionData>;

/// <summary>A channel that carries one price or reward.</summary>
public sealed class TransactionEvent : GameEvent<Transaction>;
