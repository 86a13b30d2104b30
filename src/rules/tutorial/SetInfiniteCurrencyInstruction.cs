/*
 * Switches a currency's infinite state for one tutorial step and puts the earlier state back at
 * its end, or at teardown if the step never stopped.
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
        if (Dependencies.Bayhold is not { } session)
            return;
        _isActive = true;
        _previousValue = session.IsInfinite(CurrencyType);
        // A save made meanwhile must not keep the currency free for good.
        session.OverrideSavedInfiniteState(CurrencyType, _previousValue);
        session.SetInfiniteState(CurrencyType, IsInfinite);
    }

    public override void OnStop(ModuleAction action) => Restore();

    public override void Deinitialize()
    {
        // Must come before the base call, which clears the Dependencies that Restore needs.
        Restore();
        base.Deinitialize();
    }

    private void Restore()
    {
        if (!_isActive || Dependencies.Bayhold is not { } session)
            return;
        // Clearing the flag first makes a second call do nothing. The live state goes back before
        // the saved override is lifted, so SaveAll writes the restored value.
        _isActive = false;
        session.SetInfiniteState(CurrencyType, _previousValue);
        session.OverrideSavedInfiniteState(CurrencyType, null);
        session.SaveAll();
    }
}
