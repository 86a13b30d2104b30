/*
 * Carries the content of a simple message to GenericPopup. The setters of that content are
 * private, so it is filled in through the nested builder, whose methods change one request and
 * return the builder for chaining. Result then hands out that request, ready to be passed to the
 * popup manager. Unless the builder changes it, the whole HUD is hidden while the message shows.
 */
namespace KVT;

/// <summary>Describes a simple message or question: a title, a body, an icon and up to two buttons.</summary>
public sealed class GenericPopupRequest(bool enqueue)
    : PopupRequest(typeof(GenericPopup), enqueue, useModalBackground: true, hiddenHudRegion: HUDRegion.All)
{
    /// <summary>
    /// May be null although the button shows; a click then only closes the popup.
    /// </summary>
    public Action? GreenAction { get; private set; }
    public Action? RedAction { get; private set; }

    /// <summary>Runs on a click of the close button or the background, even when the popup stays open.</summary>
    public Action? CloseAction { get; private set; }

    /// <summary>The action whose button is made wider.</summary>
    public Action? PreferredAction { get; private set; }
    /// <summary>
    /// Null hides the title label.
    /// </summary>
    public ILocalizedString? Title { get; private set; }
    public ILocalizedString? Bodytext { get; private set; }
    public Sprite? Icon { get; private set; }
    /// <summary>
    /// The text decides whether the button is shown; null hides it, whatever its action is.
    /// </summary>
    public ILocalizedString? Greentext { get; private set; }
    public ILocalizedString? Redtext { get; private set; }
    /// <summary>
    /// False unless set, which hides the close button and keeps a close click from closing the
    /// popup.
    /// </summary>
    public bool Dismissable { get; private set; }
    /// <summary>
    /// Added on both sides of the preferred button, so 40 widens its padding by 80 in total.
    /// Without a preferred action it has no effect.
    /// </summary>
    public int ExtraButtonPadding { get; private set; }
    public bool PaddedIcon { get; private set; }

    /// <summary>Puts a request together step by step.</summary>
    public sealed class GenericPopupRequestBuilder(bool enqueue)
    {
        /// <summary>
        /// Created once per builder. Result returns this object and not a copy, so later builder
        /// calls still change a request already handed out; each message needs its own builder.
        /// </summary>
        private readonly GenericPopupRequest _request = new(enqueue);

        public GenericPopupRequestBuilder SetTitleText(ILocalizedString? text) => With(request => request.Title = text);

        public GenericPopupRequestBuilder SetBodyText(ILocalizedString? text) =>
            With(request => request.Bodytext = text);

        public GenericPopupRequestBuilder AddGreenButtonWithAction(ILocalizedString text, Action? action) =>
            With(request => (request.Greentext, request.GreenAction) = (text, action));

        public GenericPopupRequestBuilder AddRedButtonWithAction(ILocalizedString text, Action? action) =>
            With(request => (request.Redtext, request.RedAction) = (text, action));

        public GenericPopupRequestBuilder SetCloseAction(Action? action) =>
            With(request => request.CloseAction = action);

        public GenericPopupRequestBuilder SetIcon(Sprite? sprite) => With(request => request.Icon = sprite);

        public GenericPopupRequestBuilder SetDismissable(bool dismissable) =>
            With(request => request.Dismissable = dismissable);

        /// <summary>
        /// Pass the same delegate that was given to the green or red button, because GenericPopup
        /// finds the button by comparing the two. The order of the builder calls does not matter,
        /// as the comparison happens on showing.
        /// </summary>
        public GenericPopupRequestBuilder SetPreferredActionWithPadding(Action? action, int extraPadding) =>
            With(request => (request.PreferredAction, request.ExtraButtonPadding) = (action, extraPadding));

        public GenericPopupRequestBuilder AddPaddingToIcon() => With(request => request.PaddedIcon = true);

        /// <summary>
        /// Replaces the regions set by the constructor instead of adding to them.
        /// </summary>
        public GenericPopupRequestBuilder SetHiddenHudRegions(HUDRegion regions) =>
            With(request => request.HiddenHudRegion = regions);

        public GenericPopupRequestBuilder SetInteractableHudRegions(HUDRegion regions) =>
            With(request => request.InteractableHudRegion = regions);

        public GenericPopupRequest Result() => _request;

        private GenericPopupRequestBuilder With(Action<GenericPopupRequest> change)
        {
            change(_request);
            return this;
        }
    }
}
