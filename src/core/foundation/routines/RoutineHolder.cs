namespace KVT;

/// <summary>A component with no behaviour of its own, for routines to run on.</summary>
public sealed class RoutineHolder : Component;
