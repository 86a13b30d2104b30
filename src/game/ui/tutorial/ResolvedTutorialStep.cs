namespace KVT;

/// <summary>What the tutorial view shows for one step, with the step's targets found in the scene.</summary>
/// <param name="Text">A translation key; empty for no bubble.</param>
public sealed record ResolvedTutorialStep(
    string Text,
    Node? Target,
    IReadOnlyList<Node> CutoutTargets,
    bool TapAnywhereToContinue,
    bool FreePositioning,
    Vector2 Offset,
    Vector2 Pivot,
    GameEvent? ContinueTrigger,
    DialogCharacter? Character,
    EmoteType CharacterEmotion
);
