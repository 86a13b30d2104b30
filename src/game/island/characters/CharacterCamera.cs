namespace KVT;

/// <summary>Keeps the characters' models out of sight, each in a slot of its own that one renderer shows.</summary>
public sealed class CharacterCamera : Component
{
    private readonly Dictionary<int, Figure> _renderSlots = [];

    public required int WidthDivision { get; init; }
    public required int HeightDivision { get; init; }

    /// <summary>Puts a copy of the model into the first free slot, column by column, and shows that slot.</summary>
    public Figure AddCharacter(Figure modelTemplate, FigureRenderer renderer)
    {
        var (column, row) = Math.DivRem(_renderSlots.Count, HeightDivision);
        if (column >= WidthDivision)
            throw new InvalidOperationException($"The character camera has no slot left for {modelTemplate.Name}.");

        var key = WidthDivision * row + column;
        var slot = new Node($"Slot {key}");
        slot.SetParent(Node);
        renderer.Source = slot;
        return _renderSlots[key] = modelTemplate.Copy(slot);
    }
}
