namespace KVT;

/// <summary>A conversation of the story; its name is what the save remembers of it.</summary>
public sealed class Dialog : Asset
{
    public required DialogItem[] Items { get; init; }

    /// <summary>The cut-scene that paces the lines; without one, each tap shows the next line.</summary>
    public PlayableAsset? PlayableAsset { get; set; }

    public RequirementKey[] Requirements { get; set; } = [];

    public bool IsAvailable() => Requirements.All(requirement => requirement.IsRequirementMet());

    /// <summary>One line and its speaker.</summary>
    public sealed class DialogItem
    {
        public bool Left { get; init; }

        /// <summary>The wording itself, not a translation key.</summary>
        public required string Text { get; init; }

        public required DialogCharacter Character { get; init; }
        public EmoteType EmoteType { get; init; }
        public BuildingConfig? ScrollToBuilding { get; init; }

        /// <summary>The template of a full-screen picture shown with the line.</summary>
        public Node? StorySlide { get; init; }

        public Sprite GetCharacterSprite() => Character.GetSprite(EmoteType);
    }
}
