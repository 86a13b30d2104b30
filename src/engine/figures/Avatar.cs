namespace Mossgate.Engine;

/// <summary>Says which bones of a figure are the joints of a person, whatever its skeleton calls them.</summary>
public sealed record Avatar(IReadOnlyList<HumanBone> HumanBones);

/// <summary>A joint of a person, and the name of the bone that stands for it.</summary>
public readonly record struct HumanBone(string HumanName, string BoneName);
