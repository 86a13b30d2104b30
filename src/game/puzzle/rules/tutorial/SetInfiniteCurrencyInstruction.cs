/*
 * Switches one currency's infinite flag on start and puts the earlier value back on stop or on
 * deinitialisation, whichever comes first. In between, the saved state is overridden with the
 * earlier value; restoring lifts that override and then saves.
 */
namespace Minigames.Vov.Tutorial;

/// <summary>Makes a currency free while its step runs.</summary>
public sealed class SetInfiniteCurrencyInstruction : TutorialInstructionBase
{
    private bool _previousValue;
    private bool _isActive;

    public required CurrencyType CurrencyType { get; init; }
    public bool IsInfinite { get; init; } = true;

    public override void OnStart(ModuleAction action)
    {
        if (Dependencies.Bayhold?.Game.Balance is not { } balance)
            return;
        _isActive = true;
        _previousValue = balance.IsInfinite(CurrencyType);
        // A save made meanwhile must not keep the currency free for good.
        balance.OverrideSavedInfiniteState(CurrencyType, _previousValue);
        balance.SetInfiniteState(CurrencyType, IsInfinite);
    }

    public override void OnStop(ModuleAction action) => Restore();

    public override void Deinitialize()
    {
        Restore();
        base.Deinitialize();
    }

    private void Restore()
    {
        // Both OnStop and Deinitialize end here, so the flag lets only the first of them restore.
        // A start that found no balance leaves it false, and nothing is written.
        if (!_isActive || Dependencies.Bayhold is not { } bayhold)
            return;
        _isActive = false;
        bayhold.Game.Balance.SetInfiniteState(CurrencyType, _previousValue);
        bayhold.Game.Balance.OverrideSavedInfiniteState(CurrencyType, null);
        bayhold.SaveAll();
    }
}
