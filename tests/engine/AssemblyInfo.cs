// The engine and the game keep static state, so their tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
