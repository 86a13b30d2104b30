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

    /// <summary>Draws the stage as it stands onto a screen of its own, and gives every pixel of it.</summary>
    protected static Color[,] DrawScreen()
    {
        using var screen = RenderTarget.InMemory(Screen.Width, Screen.Height);
        GameLoop.DrawSettled(screen);
        return screen.AllPixels();
    }

    /// <summary>Checks what has been noted since the last check.</summary>
    protected void AssertSeen(string expected)
    {
        Assert.Equal(expected, string.Join(' ', Seen));
        Seen.Clear();
    }
}
