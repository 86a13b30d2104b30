/*
 * Looks up the state of the chosen currency and displays it in the root, or clears the root if
 * there is no currency or no state. ShowState runs on each SetCurrencyConfig, and on the
 * controller's OnInit while the component is enabled.
 */
namespace KVT;

/// <summary>Gives a display root the state of one currency, while it is enabled.</summary>
public sealed class CurrencyDataSetter : Component
{
    public required DisplayRoot Root { get; init; }
    public required CurrencyController Controller { get; init; }
    public CurrencyConfig? CurrencyToShow { get; set; }

    public void SetCurrencyConfig(CurrencyConfig? config)
    {
        CurrencyToShow = config;
        ShowState();
    }

    protected override void OnEnable() => Controller.OnInit += ShowState;

    protected override void OnDisable()
    {
        Controller.OnInit -= ShowState;
        Root.Clear();
    }

    private void ShowState()
    {
        if (CurrencyToShow is null || Controller.GetState(CurrencyToShow) is not { } state)
        {
            Root.Clear();
            return;
        }
        Root.SetData(state);
        Root.Display();
    }
}
