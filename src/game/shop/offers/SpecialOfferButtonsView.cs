/*
 * Mirrors the controller's running offers as copies of a template button, with _buttons tying each
 * entry to its copy. It does nothing until the controller raises OnInit, then adds the offers
 * already running and follows the start and end events.
 */
using static KVT.SpecialOffersController;

namespace KVT;

/// <summary>Keeps one button on the island for each running offer.</summary>
public sealed class SpecialOfferButtonsView : Component
{
    private readonly Dictionary<SpecialOfferEntry, DisplayRoot> _buttons = [];

    public required SpecialOffersController Controller { get; init; }
    public required DisplayRoot ButtonTemplate { get; init; }

    protected override void OnWake() => Controller.OnInit += OnControllerInit;

    protected override void OnDestroy()
    {
        Controller.SpecialOfferEndedEvent -= RemoveButton;
        Controller.SpecialOfferStartedEvent -= AddButton;
        Controller.OnInit -= OnControllerInit;
    }

    private void OnControllerInit()
    {
        // Offers taken over in the controller's Init raise no start event, so they are fetched
        // here.
        foreach (var offer in Controller.GetRunningSpecialOffers())
            AddButton(offer);
        Controller.SpecialOfferStartedEvent += AddButton;
        Controller.SpecialOfferEndedEvent += RemoveButton;
    }

    private void AddButton(SpecialOfferEntry offer)
    {
        var button = _buttons[offer] = ButtonTemplate.Copy(Node);
        button.SetData(offer);
        button.Display();
    }

    private void RemoveButton(SpecialOfferEntry offer)
    {
        // An entry without a button is ignored.
        if (!_buttons.Remove(offer, out var button))
            return;
        button.Clear();
        button.Node.Destroy();
    }
}
