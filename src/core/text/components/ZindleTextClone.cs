/*
 * Copies once on enabling, which catches changes missed while disabled, then follows the source's
 * TextChangedEvent until it is disabled.
 */
namespace KVT;

/// <summary>Mirrors the wording of one text into another.</summary>
public sealed class ZindleTextClone : Component
{
    public required ZindleText TextToClone { get; init; }
    public required ZindleText TargetToOverride { get; init; }

    protected override void OnEnable()
    {
        TextToClone.TextChangedEvent += Mirror;
        Mirror(TextToClone);
    }

    protected override void OnDisable() => TextToClone.TextChangedEvent -= Mirror;

    private void Mirror(ZindleText source) => TargetToOverride.Text = source.Text;
}
