/*
 * Copies a shared style onto the label and takes its wording from the nearest ITextController
 * above it, or from DefaultText. Look and wording are refreshed separately, by UpdateTextSettings
 * and UpdateTextValues, and both need a font style. Each real change of Text raises
 * TextChangedEvent, which ZindleTextClone follows.
 */
using System.Diagnostics.CodeAnalysis;

namespace KVT;

/// <summary>The game's label: its look comes from a shared font style, and a view above it may supply its wording.</summary>
public sealed class ZindleText : Label
{
    public event Action<ZindleText>? TextChangedEvent;

    /// <summary>What <see cref="UpdateTextValues"/> shows when no view supplies a text.</summary>
    public string DefaultText { get; init; } = "";
    public ZindleFontData? ZindleFontStyle { get; private set; } = new();
    public bool UseOverrideFontSize { get; init; }
    public ZindleFontData.FontSizes OverrideFontSize { get; init; }
    public bool HasTextController { get; private set; }

    public override string Text
    {
        get => base.Text;
        set
        {
            // Setting the same text again raises no event, so listeners hear of changes only.
            if (value == base.Text)
                return;
            base.Text = value;
            TextChangedEvent?.Invoke(this);
        }
    }

    public void UpdateFontData(ZindleFontData? data)
    {
        ZindleFontStyle = data;
        UpdateTextSettings();
    }

    public void UpdateFontStyle(ZindleFontStyle style)
    {
        // Without font data the assignment is skipped, and the call below logs the error.
        ZindleFontStyle?.FontStyle = style;
        UpdateTextSettings();
    }

    public void UpdateTextSettings()
    {
        // Without a style the label keeps its former look.
        if (ZindleFontStyle?.FontStyle is not { } style)
        {
            Log.Error($"No ZindleFontData found on {Name}");
            return;
        }

        Font = style.Font;
        Color = style.Color;
        FontSize = UseOverrideFontSize ? (int)OverrideFontSize : style.FontSize;
        FontStyle = style.FontStyle;
        LineSpacing = style.LineSpacing;
        if (style.Outline != Vector2.Zero)
        {
            var outline = Node.GetOrAdd<TextOutline>();
            outline.Color = style.OutlineColor;
            outline.Offset = style.Outline;
        }
        else if (Get<TextOutline>() is not null)
        {
            // An active label loses its outline on the next frame, an inactive one at once.
            // RemoveOutline therefore checks the style again.
            if (IsActiveAndEnabled)
                this.InvokeNextFrame(RemoveOutline);
            else
                RemoveOutline();
        }
    }

    public void UpdateTextValues()
    {
        if (ZindleFontStyle?.FontStyle is not { } style)
            return;
        HasTextController = GetITextControllerInParent(out var controller);
        // A controller's empty text is shown as it is; DefaultText is used only when there is no
        // controller.
        var text = controller?.PreviewText ?? DefaultText;
        Text = style.ToUpper ? text.ToUpper(NumbersUtils.Language) : text;
    }

    /// <summary>
    /// Inactive parents are searched too, so a hidden view can still supply its wording.
    /// </summary>
    public bool GetITextControllerInParent([NotNullWhen(true)] out ITextController? controller) =>
        (controller = GetInParent<ITextController>(includeInactive: true)) is not null;

    private void RemoveOutline()
    {
        // The style may have been swapped back since the removal was asked for.
        if (ZindleFontStyle?.FontStyle?.Outline == Vector2.Zero)
            Get<TextOutline>()?.DestroyNow();
    }
}
