namespace KVT;

/// <summary>Marks a method that a developer console may offer as a cheat.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class CheatAttribute : Attribute;

/// <summary>The cheats known to a developer console; players' builds have none.</summary>
public sealed class CheatState
{
    public List<Action> Cheats { get; } = [];
    public List<string> CheatNames { get; } = [];
}

/// <summary>The place of the game's developer console, which players' builds leave empty.</summary>
public sealed class KVTRConsole : DevCon.ConsoleBase;
