using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Threading;

namespace Mossgate.Server;

/// <summary>
/// Ties together the steps of one new install's first start, so that the player that they make counts once against
/// its address: the step that counts lets through one of each other step that carries what it carried (the device id
/// that the game server and the social backend are both told, the friend code that the consent answer names).
/// </summary>
/// <remarks>
/// A tie is only ever the client's own word, so each counted step lets through no more than one player, one account
/// and one consent answer together, the rows of one install, and only from the same address and for a while: a client
/// that makes up new ties gains nothing over one that asks honestly.
/// </remarks>
internal sealed class NewInstalls
{
    /// <summary>A first start's steps follow each other within seconds; a game that was closed between them counts again.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    private static readonly Creation[] Steps = [Creation.Player, Creation.Account, Creation.Consent];

    private readonly Dictionary<(IPAddress Client, string Tie), FirstStart> _byTie = [];
    private readonly Lock _lock = new();
    private long _nextSweep;

    public static bool IsStep(Creation creation) => Steps.Contains(creation);

    /// <summary>Lets the step through on the first start that one of its ties names, if that has not made its like yet.</summary>
    public FirstStart? Continue(IPAddress client, Creation step, IEnumerable<string?> ties)
    {
        var hashed = Hashed(ties);
        lock (_lock)
        {
            var now = Environment.TickCount64;
            foreach (var tie in hashed)
            {
                if (
                    !_byTie.TryGetValue((client, tie), out var start)
                    || start.Until < now
                    || !start.Remaining.Remove(step)
                )
                    continue;
                foreach (var more in hashed)
                    Add(start, more);
                return start;
            }
            return null;
        }
    }

    /// <summary>Begins a first start with a step that has counted.</summary>
    public FirstStart Begin(IPAddress client, Creation step, IEnumerable<string?> ties)
    {
        var start = new FirstStart(
            client,
            [.. Steps.Where(other => other != step)],
            Environment.TickCount64 + (long)Patience.TotalMilliseconds
        );
        var hashed = Hashed(ties);
        lock (_lock)
        {
            Sweep();
            foreach (var tie in hashed)
                Add(start, tie);
        }
        return start;
    }

    /// <summary>Adds what a step has learned that the next ones will carry, such as a new player's friend code.</summary>
    public void Tie(FirstStart start, string tie)
    {
        var hashed = Hashed([tie]);
        lock (_lock)
            foreach (var more in hashed)
                Add(start, more);
    }

    private void Add(FirstStart start, string tie)
    {
        if (start.Ties.Add(tie))
            _byTie[(start.Client, tie)] = start;
    }

    /// <summary>Forgets the first starts that are over, at most once a minute.</summary>
    private void Sweep()
    {
        var now = Environment.TickCount64;
        if (now < _nextSweep)
            return;
        _nextSweep = now + 60_000;
        foreach (var (key, start) in _byTie.ToList())
            if (start.Until < now)
                _byTie.Remove(key);
    }

    /// <summary>Ties are held as hashes, since a device id is a secret of its device.</summary>
    private static List<string> Hashed(IEnumerable<string?> ties) =>
        [
            .. ties.Where(tie => !string.IsNullOrEmpty(tie))
                .Select(tie => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(tie!))))
                .Distinct(),
        ];

    /// <summary>One install's first start: the steps that it may still take without counting, and what ties them.</summary>
    public sealed class FirstStart(IPAddress client, HashSet<Creation> remaining, long until)
    {
        public IPAddress Client => client;
        public HashSet<Creation> Remaining => remaining;
        public long Until => until;
        public HashSet<string> Ties { get; } = [];
    }
}
