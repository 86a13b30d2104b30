namespace KVT;

/// <summary>The version and build number of the running game.</summary>
public static class BuildInfo
{
    public const string Version = "1.0.3";
    public const int BuildNumber = 58311;

    /// <summary>Both together, as the player sees them.</summary>
    public static string Label { get; } = FormattableString.Invariant($"{Version}({BuildNumber})");
}
