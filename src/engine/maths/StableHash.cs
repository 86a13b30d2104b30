namespace Mossgate.Engine;

/// <summary>A number for a text that is the same in every run, and so may be saved.</summary>
public static class StableHash
{
    public static int Of(string text)
    {
        var hash = 2166136261;
        foreach (var letter in text)
            hash = (hash ^ letter) * 16777619;
        return (int)(hash & int.MaxValue);
    }
}
