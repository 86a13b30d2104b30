namespace KVT;

/// <summary>How far a number in the properties may sensibly go, whoever wrote it.</summary>
public static class Limits
{
    /// <summary>The longest stretch that any duration may cover: a year.</summary>
    public const int Days = 365;

    /// <summary>The most of anything that is counted: lives given, moves, ads in a span, videos a day.</summary>
    public const int Count = 1000;
}
