namespace DevCon;

/// <summary>The base of an in-game developer console.</summary>
public class ConsoleBase : Component;
