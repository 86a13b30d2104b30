using System.Collections.Concurrent;
using System.Threading;

namespace Mossgate.Server;

/// <summary>
/// The account behind each session ticket met lately, so that a signed-in request need not read the sessions table.
/// </summary>
/// <remarks>
/// Every read of the database begins a read of its log, and each of those takes a lock that the one writer takes too
/// at each of its commits; half of all reads were of a ticket, and the writer waited for them. A session that ends is
/// forgotten once its end is committed, and a reading that began before the end was committed keeps nothing. A
/// mending of the file forgets them all, since a salvaged file may hold fewer sessions.
/// </remarks>
internal sealed class KnownSessions(Database database)
{
    /// <summary>So many tickets are kept at most; past that the cache begins afresh.</summary>
    private const int MostKept = 100_000;

    private readonly ConcurrentDictionary<string, Known> _owners = new(StringComparer.Ordinal);
    private int _kept;

    /// <summary>Counts up at each forgetting, so that a reading that overlapped one keeps nothing.</summary>
    private long _forgettings;

    /// <summary>The account of the ticket's hash, as kept or else as read; null when there is no such session.</summary>
    public string? OwnerOf(string ticketHash, Func<string?> read)
    {
        var generation = database.Generation;
        if (_owners.TryGetValue(ticketHash, out var known) && known.Generation == generation)
            return known.AccountId;
        var forgettings = Interlocked.Read(ref _forgettings);
        var accountId = read();
        if (accountId is null)
            return null;
        if (Interlocked.Increment(ref _kept) > MostKept)
        {
            _owners.Clear();
            Interlocked.Exchange(ref _kept, 0);
        }
        var entry = new Known(accountId, generation);
        _owners[ticketHash] = entry;
        // A session ended while it was read may have been forgotten before it was kept here.
        if (Interlocked.Read(ref _forgettings) != forgettings)
            _owners.TryRemove(KeyValuePair.Create(ticketHash, entry));
        return accountId;
    }

    /// <summary>Forgets sessions whose end has been committed.</summary>
    public void Forget(IEnumerable<string> ticketHashes)
    {
        Interlocked.Increment(ref _forgettings);
        foreach (var ticketHash in ticketHashes)
            _owners.TryRemove(ticketHash, out _);
    }

    private sealed record Known(string AccountId, int Generation);
}
