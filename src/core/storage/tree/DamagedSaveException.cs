namespace KVT;

/// <summary>A save that the bytes themselves show the game could not have written: damage, never a fault of the game's.</summary>
/// <remarks>
/// Only this refusal sets a save aside. Any other exception while a save is opened is the game's own fault, and the save
/// is kept as it stands for a build that can open it.
/// </remarks>
public sealed class DamagedSaveException(string message) : FormatException(message);
