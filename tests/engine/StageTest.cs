namespace Mossgate.Engine.Tests;

/// <summary>A test with a running engine, and a list in which to note what happens.</summary>
public abstract class StageTest : IDisposable
{
    protected HeadlessStage Stage { get; } = new();

    protected List<string> Seen { get; } = [];

    public void Dispose()
    {
        Stage.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Checks what has been noted since the last check.</summary>
    protected void AssertSeen(string expected)
    {
        Assert.Equal(expected, string.Join(' ', Seen));
        Seen.Clear();
    }
}
