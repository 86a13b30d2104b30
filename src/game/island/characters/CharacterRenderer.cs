namespace KVT;

/// <summary>Shows a character's model, which lives in a slot of the character camera, at its place on the island.</summary>
public sealed class CharacterRenderer : Component
{
    public required Figure ModelTemplate { get; init; }
    public required FigureRenderer Renderer { get; init; }
    public required CharacterCamera CharacterCamera { get; init; }

    // Made on first use, since a character who has not yet come to the island is asked about before it wakes.
    public Figure CharacterInstance => field ??= CharacterCamera.AddCharacter(ModelTemplate, Renderer);
    public Animator Animator => field ??= CharacterInstance.Require<Animator>();

    /// <summary>Does nothing: the renderer follows its slot by itself.</summary>
    public void UpdateRenderer() { }
}
