namespace Minigames.Vov;

/// <summary>Which end of a teleporter pair.</summary>
public enum TeleporterType
{
    Enter = 1,
    Exit = 2,
}

/// <summary>One end of a teleporter pair; the two ends share a channel.</summary>
public sealed class VovGameTeleporter(int teleporterChannel, TeleporterType teleportalType)
{
    private Vector2Int? _position;

    public int TeleporterChannel { get; } = teleporterChannel;
    public TeleporterType TeleportalType { get; } = teleportalType;
    public string UniqueIdentifier { get; } = Guid.NewGuid().ToString();
    public DataMap DataMap { get; } = new();

    public Vector2Int Position => _position.GetValueOrDefault();
    public bool PlacedOnGrid => _position.HasValue;

    public void SetPosition(Vector2Int cell) => _position = cell;

    public void NullifyPosition() => _position = null;
}
