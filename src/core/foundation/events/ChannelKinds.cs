namespace KVT;

/// <summary>Carries each action that a module processor has finished.</summary>
public sealed class ActionProcessedEvent : GameEvent<ModuleAction>;

/// <summary>Carries the root of each resolved action tree.</summary>
public sealed class ActionStackProcessedEvent : GameEvent<ModuleAction>;

/// <summary>Carries a cell position.</summary>
public sealed class PosEvent : GameEvent<Vector2Int>;
