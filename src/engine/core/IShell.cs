namespace Mossgate.Engine;

/// <summary>What the game may ask of the desktop around its window.</summary>
public interface IShell
{
    string Clipboard { get; set; }

    /// <returns>False when the system has nothing to open the address with.</returns>
    bool Open(Uri address);

    void RequestAttention();
}

/// <summary>The shell of a host without a desktop: it only remembers what it was asked.</summary>
public sealed class RecordingShell : IShell
{
    public string Clipboard { get; set; } = "";
    public List<Uri> Opened { get; } = [];
    public int AttentionRequests { get; private set; }

    /// <summary>Plays a system without a browser.</summary>
    public bool HasBrowser { get; set; } = true;

    public bool Open(Uri address)
    {
        Opened.Add(address);
        return HasBrowser;
    }

    public void RequestAttention() => AttentionRequests++;
}
