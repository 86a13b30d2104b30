namespace Mossgate.Server;

/// <summary>How the database keeps itself and its running copy.</summary>
internal sealed record DatabaseSettings
{
    /// <summary>How often the running copy is made again; it is also made at every start.</summary>
    public TimeSpan CopyInterval { get; init; } = TimeSpan.FromMinutes(15);

    /// <summary>
    /// A standalone server's keeper may have put the database elsewhere on purpose, behind a link, and is told rather
    /// than given an empty one.
    /// </summary>
    public bool RefuseOddDatabase { get; init; }

    /// <summary>How long a start waits for another server to let go of the data folder before it gives up.</summary>
    public TimeSpan FolderWait { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>
    /// A damaged database that no copy or archive shows whole is begun anew from what can be read of it, as the keeper
    /// of the server asked with the restore command, rather than refused.
    /// </summary>
    public bool TakeWhatCanBeRead { get; init; }
}
