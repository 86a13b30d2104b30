namespace KVT;

/// <summary>Collects the state components under a node.</summary>
public static class StateMachineUtils
{
    /// <summary>The first state of each direct child, in child order.</summary>
    public static IState<T>[] GetStates<T>(Node parent) =>
        parent.Children.Select(child => child.Get<ComponentStateBase>()).OfTypeAsArray<IState<T>>();

    /// <summary>Every state on the node and its active descendants.</summary>
    public static IState<T>[] GetAllStates<T>(Node parent) =>
        parent.GetAllInChildren<ComponentStateBase>().OfTypeAsArray<IState<T>>();
}
