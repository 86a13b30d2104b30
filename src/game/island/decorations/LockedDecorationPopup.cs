/*
 * Shows one locked decoration together with a sentence naming the building that unlocks it. The
 * request carries the decoration and fixes the popup's options; opening hands the decoration to
 * the display root and fills in the text, and closing empties that root again.
 */
namespace KVT;

/// <summary>Asks for the popup that tells what unlocks a decoration.</summary>
public sealed class LockedDecorationPopupRequest(DecorationConfig decoration)
    : PopupRequest(
        typeof(LockedDecorationPopup),
        enqueue: false,
        useModalBackground: true,
        disableGridObjectInteractions: true,
        hiddenHudRegion: HUDRegion.Top | HUDRegion.Bottom,
        interactableHudRegion: HUDRegion.MiddleRight,
        hideChildPopups: false
    )
{
    public DecorationConfig Decoration { get; } = decoration;
}

/// <summary>Names the building whose renovation unlocks a decoration.</summary>
public sealed class LockedDecorationPopup : Popup<LockedDecorationPopupRequest>
{
    public required DisplayRoot DecorationsRoot { get; init; }
    public required Label Text { get; init; }

    /// <summary>A text whose {0} is the building's name.</summary>
    public required LocalizedString DescriptionFormat { get; init; }

    public string PreviewText => DescriptionFormat.Format("Lorem Ipsum");

    public override void Close()
    {
        base.Close();
        DecorationsRoot.Clear();
    }

    protected override void OnOpen(LockedDecorationPopupRequest request)
    {
        DecorationsRoot.SetData(request.Decoration);
        DecorationsRoot.Display();
        // A decoration without an encapsulated value gives an empty name, so the sentence is shown
        // with a blank at {0} and opening does not fail.
        Text.Text = DescriptionFormat.Format(request.Decoration.EncapsulatedValue?.Name ?? "");
    }
}
