namespace KVT;

/// <summary>The state of a pan or zoom gesture, in screen pixels; one finger is a pinch whose spread never changes.</summary>
public sealed class PinchEventData
{
    public Node? Target { get; set; }
    public int Pointers { get; set; }
    public Vector2 Center { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 Velocity { get; set; }
    public float Distance { get; set; }

    /// <summary>The spread divided by the spread at the previous event.</summary>
    public float ScaleDelta { get; set; } = 1;

    public override string ToString() =>
        FormattableString.Invariant(
            $"""
            <b>target</b>: {Target?.Name}
            <b>pointers</b>: {Pointers}
            <b>center</b>: {Center}
            <b>delta</b>: {Delta}
            <b>velocity</b>: {Velocity}
            <b>distance</b>: {Distance}
            <b>scaleDelta</b>: {ScaleDelta}

            """
        );
}

/// <summary>Is told when a gesture begins on its node or one below.</summary>
public interface IBeginPinchHandler
{
    void OnBeginPinch(PinchEventData pinchEvent);
}

/// <summary>Is told of each movement of a gesture.</summary>
public interface IPinchHandler
{
    void OnPinch(PinchEventData pinchEvent);
}

/// <summary>Is told when the last finger of a gesture lifts.</summary>
public interface IEndPinchHandler
{
    void OnEndPinch(PinchEventData pinchEvent);
}
