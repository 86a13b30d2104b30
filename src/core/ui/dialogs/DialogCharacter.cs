namespace KVT;

/// <summary>A speaker of the story: a name and a portrait for each mood.</summary>
public sealed class DialogCharacter : Asset, IHasName
{
    public required string CharacterName { get; init; }
    public required Sprite BaseSprite { get; init; }
    public DialogEmote[] Emotes { get; init; } = [];

    string IHasName.Name => CharacterName;

    public Sprite GetSprite(EmoteType type) => Emotes.Find(emote => emote.Type == type)?.Sprite ?? BaseSprite;

    public sealed record DialogEmote(Sprite? Sprite, EmoteType Type);
}
