namespace Minigames.Vov;

/// <summary>Scales the stagger with which the actions below one action are shown.</summary>
public readonly record struct StaggerMultiplierData(float StaggerMultiplier)
{
    public const string Key = "StaggerMultiplierData_Multiplier";

    public static StaggerMultiplierData Create(float multiplier) => new(multiplier);

    public void ApplyModifier(ModuleAction action) => action.DataMap.SetData(Key, this);
}
