namespace KVT;

/// <summary>Grants one kind of purchase, holding later ones back until the player has collected it.</summary>
public abstract class PurchaseConsumeModuleBase : DelayedModuleBehaviourBase
{
    protected sealed override bool TryProcessInternal(ModuleAction action, Action unlockMethod) =>
        action is ConsumePurchaseAction { IsConsumed: false } consume
        && TryConsume(
            consume.Purchase,
            () =>
            {
                consume.MarkAsConsumed();
                unlockMethod();
            }
        );

    /// <summary>Answers whether the module takes the purchase; if so it calls back once the content is given.</summary>
    protected abstract bool TryConsume(Purchase<ZINStoreProduct> purchase, Action consumeCallback);
}
