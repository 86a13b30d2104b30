/*
 * Keeps a text source and the designed alignment, and writes both to the components through Apply.
 * OnWake finds the components and subscribes to the culture event; SetText, OnEnable and a culture
 * change then each lead to Apply. While the component is disabled Apply does nothing, and OnEnable
 * catches up on what was missed.
 */
namespace KVT.Translation;

/// <summary>Keeps the label or text mesh beside it translated, also when the language changes while it shows.</summary>
public class TextLocalizer : Component
{
    private SomeTextComponent? _textComponent;
    private ILocalizedString? _originalText;
    /// <summary>
    /// The alignment as designed, from which each adjustment starts; mirroring the current one
    /// instead would flip it back on the second call.
    /// </summary>
    private Align _originalAlignment;

    public bool ShouldTranslate { get; set; } = true;
    public bool ShouldAdjustAlignment { get; set; } = true;
    public string TextLocalizerLocalizationKey { get; init; } = "";

    /// <summary>Sets the text on the element's localizer, adding one where there is none.</summary>
    public static void SetOriginalText(
        SceneItem element,
        ILocalizedString? originalText,
        bool translate = true,
        bool adjustAlignment = true
    ) => element.Node.GetOrAdd<TextLocalizer>().SetText(originalText, translate, adjustAlignment);

    public static Align HorizontallySwapTextAnchor(Align anchor) => TextDirection.Mirror(anchor);

    /// <summary>
    /// May be called before OnWake: the values are kept, and Apply shows them once the component is
    /// enabled.
    /// </summary>
    public void SetText(ILocalizedString? text, bool translate = true, bool adjustAlignment = true)
    {
        (_originalText, ShouldTranslate, ShouldAdjustAlignment) = (text, translate, adjustAlignment);
        Apply();
    }

    public virtual void Apply()
    {
        if (!Enabled || _textComponent is null)
            return;
        // Without a source the component's own text stays, while its alignment is still adjusted
        // below.
        if (ShouldTranslate && _originalText is not null)
            _textComponent.Text = TextDirection.Shape(_originalText.Translate());
        if (ShouldAdjustAlignment)
            _textComponent.Alignment = TextDirection.Adjust(_originalAlignment);
    }

    public virtual void OnCurrentCultureChanged(Localization.Culture culture) => Apply();

    protected override void OnWake()
    {
        _textComponent = new SomeTextComponent(Get<Label>(), Get<TextMesh>());
        // Must be read before the first Apply, which may overwrite it.
        _originalAlignment = _textComponent.Alignment;
        if (_textComponent is { UiTextComponent: null, WorldTextComponent: null })
            Log.Error($"TRELL Localization: '{Name}' has no text to localize.");

        // A text that was set before waking wins over the key.
        if (TextLocalizerLocalizationKey != "")
            _originalText ??= Localization.Key(TextLocalizerLocalizationKey);
        Localization.CurrentCultureChangedEvent += OnCurrentCultureChanged;
    }

    protected override void OnEnable() => Apply();

    /// <summary>
    /// The event is static and would otherwise keep this object referenced and called after its
    /// destruction.
    /// </summary>
    protected override void OnDestroy() => Localization.CurrentCultureChangedEvent -= OnCurrentCultureChanged;

    /// <summary>A canvas label, a text in the world, or both, handled as one.</summary>
    public sealed record SomeTextComponent(Label? UiTextComponent, TextMesh? WorldTextComponent)
    {
        private const int AnchorsPerRow = 3;

        public string Text
        {
            get => UiTextComponent?.Text ?? WorldTextComponent?.Text ?? "";
            set
            {
                UiTextComponent?.Text = value;
                WorldTextComponent?.Text = value;
            }
        }

        public Align Alignment
        {
            // The label decides when both are present; with neither, the result is the centre of
            // the middle row.
            get =>
                UiTextComponent?.Alignment
                ?? MapMeshToTextAlignment(WorldTextComponent?.Alignment ?? TextAlignment.Center);
            set
            {
                UiTextComponent?.Alignment = value;
                WorldTextComponent?.Alignment = MapTextToMeshAlignment(value);
            }
        }

        /// <summary>
        /// A mesh alignment has only a column, so it is placed in the middle row.
        /// </summary>
        private static Align MapMeshToTextAlignment(TextAlignment alignment) => Align.MiddleLeft + (int)alignment;

        /// <summary>
        /// The remainder drops the row and keeps the column: anchor value 5 gives 5 % 3 = 2. An
        /// undefined value becomes Center.
        /// </summary>
        private static TextAlignment MapTextToMeshAlignment(Align anchor) =>
            Enum.IsDefined(anchor) ? (TextAlignment)((int)anchor % AnchorsPerRow) : TextAlignment.Center;
    }
}
