/*
 * Overrides a currency's infinite flag from OnStart until OnStop, or until Deinitialize if the
 * step is cut short. The earlier value is remembered, and serves as the saved state meanwhile.
 */
namespace Minigames.Vov.Tutorial;

/// <summary>Makes a currency free while its step runs.</summary>
public sealed class SetInfiniteCurrencyInstruction : TutorialInstructionBase
{
    private bool _previousValue;
    private bool _isActive;

    public required CurrencyType CurrencyType { get; init; }
    public bool IsInfinite { get; init; } = true;

    private Balance Balance => Dependencies.Bayhold.Game.Balance;

    public override void OnStart(ModuleAction action)
    {
        _isActive = true;
        _previousValue = Balance.IsInfinite(CurrencyType);
        // A save made meanwhile must not keep the currency free for good.
        Balance.OverrideSavedInfiniteState(CurrencyType, _previousValue);
        Balance.SetInfiniteState(CurrencyType, IsInfinite);
    }

    public override void OnStop(ModuleAction action) => Restore();

    public override void Deinitialize()
    {
        // Without this check, a step that never started would write back a previous value it had
        // never read.
        if (_isActive)
            Restore();
        base.Deinitialize();
    }

    private void Restore()
    {
        _isActive = false;
        // The live flag is put back before the save override is lifted, so SaveAll runs with the
        // earlier value in place.
        Balance.SetInfiniteState(CurrencyType, _previousValue);
        Balance.OverrideSavedInfiniteState(CurrencyType, null);
        Dependencies.Bayhold.SaveAll();
    }
}
