/*
 * Stores the tips in the order they were added, the ones among them that were invalid on arrival,
 * and the tip that is displayed. DialogModule drives it by adding and removing items, refreshing
 * their validity and setting the displayed one; nothing here chooses the next tip. Items are
 * compared by reference, so hiding a tip takes the same object that was shown.
 */
namespace Minigames.Vov;

/// <summary>The tips that the level's rules have asked for, and the one that counts as shown.</summary>
public sealed class DialogState
{
    /// <summary>One tip: what it says, who says it, and for how long it applies.</summary>
    public sealed class DialogItem
    {
        /// <summary>
        /// Null means that the tip has no condition and stays valid until it is overridden.
        /// </summary>
        private readonly Func<bool>? _validityCheck;
        private bool _falseValidOverride;

        public DialogItem(
            int dialogTag,
            bool manuallyCloseable,
            ILocalizedString text,
            Func<bool>? validityCheck = null,
            int? forcedDialogIndex = null
        )
            : this(dialogTag, manuallyCloseable, text, null, EmoteType.NEUTRAL, validityCheck, forcedDialogIndex) { }

        public DialogItem(
            int dialogTag,
            bool manuallyCloseable,
            ILocalizedString text,
            DialogCharacter? character,
            EmoteType emote,
            Func<bool>? validityCheck = null,
            int? forcedDialogIndex = null
        )
        {
            DialogTag = dialogTag;
            ManuallyCloseable = manuallyCloseable;
            Text = text;
            // Null when there is no character, or when the character has no emote of the wanted
            // type.
            CharacterSprite = character?.Emotes.Find(candidate => candidate.Type == emote)?.Sprite;
            ForcedDialogIndex = forcedDialogIndex;
            _validityCheck = validityCheck;
            // Checked at construction, because AddItem reads IsValid to decide whether the tip is
            // still awaiting its time.
            RefreshValidity();
        }

        public int DialogTag { get; }
        public bool ManuallyCloseable { get; }

        /// <summary>The bubble to use, instead of the first that covers no highlight.</summary>
        public int? ForcedDialogIndex { get; }
        public ILocalizedString Text { get; private set; }
        public Sprite? CharacterSprite { get; }
        /// <summary>
        /// The result of the last RefreshValidity and not a live answer, so it can lag behind the
        /// condition until the next refresh.
        /// </summary>
        public bool IsValid { get; private set; }

        /// <summary>
        /// The override is tested first: once it is set, the result is false and the check is no
        /// longer called.
        /// </summary>
        public bool RefreshValidity() => IsValid = !_falseValidOverride && (_validityCheck?.Invoke() ?? true);

        public void OverrideText(ILocalizedString text) => Text = text;

        public void OverrideToFalseValid()
        {
            _falseValidOverride = true;
            RefreshValidity();
        }
    }

    private readonly List<DialogItem> _dialogItems = [];
    private readonly List<DialogItem> _awaitingDialogItems = [];

    public DialogItem? DisplayingDialogItem { get; private set; }
    public bool IsShowingDialog => DisplayingDialogItem is not null;

    /// <summary>
    /// A copy, so tips can be added or removed while a caller loops over it.
    /// </summary>
    public DialogItem[] GetDialogItems() => _dialogItems.ToArray();

    public bool HasItem(DialogItem item) => _dialogItems.Contains(item);

    /// <summary>Whether the item was not valid yet when it was added.</summary>
    public bool IsAwaitingItem(DialogItem item) => _awaitingDialogItems.Contains(item);

    public void AddItem(DialogItem item)
    {
        // Keeps a tip in the list at most once, so a single RemoveItem is enough to take it out.
        if (HasItem(item))
            return;
        _dialogItems.Add(item);
        if (!item.IsValid)
            _awaitingDialogItems.Add(item);
    }

    /// <summary>
    /// The result tells whether the tip was in the main list. DisplayingDialogItem is left as it
    /// is, even when it is the tip removed.
    /// </summary>
    public bool RemoveItem(DialogItem item)
    {
        _awaitingDialogItems.Remove(item);
        return _dialogItems.Remove(item);
    }

    public void SetDisplayingItem(DialogItem? item) => DisplayingDialogItem = item;
}
