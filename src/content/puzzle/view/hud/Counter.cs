/*
 * Builds a pill with an icon and a number, and gives the icon a tween under an id made from the
 * counter's name.
 */
namespace Mossgate.Content;

/// <summary>A counter that things fly into; its icon hops each time one lands.</summary>
public sealed class Counter
{
    public Counter(string name, Sprite icon, float width = 200)
    {
        ArrivalTween = name + "Arrival";
        Node = Kit.Pill(icon, width).Named(name).Having(Group);
        Icon = Node.Icon.Node;
        Amount = new ValueLabel { Label = Node.Caption.Saying("0") }.On(Node.Caption.Node);
        // Starting at 1.22 and ending at 1 leaves the icon at its normal size after each hop.
        Icon.Pinned(Align.MiddleLeft, Icon.Size.X / 2)
            .Having(new TweenAnimation { Id = ArrivalTween, Build = node => node.TweenScale(1, 0.16f).From(1.22f) });
    }

    public Node Node { get; }
    public Node Icon { get; }
    public ValueLabel Amount { get; }
    public CanvasGroup Group { get; } = new();
    public string ArrivalTween { get; }
}
