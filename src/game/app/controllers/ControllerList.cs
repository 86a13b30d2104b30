namespace KVT;

/// <summary>A shared list of controllers.</summary>
public sealed class ControllerList : ObjectList<Controller>;
