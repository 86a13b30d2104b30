using System.Text.Json;

namespace Mossgate.Platform;

/// <summary>The sandbox store's file of open purchases, oldest first: unconfirmed ones and running subscriptions.</summary>
internal static class SandboxLedger
{
    private const string FileName = "sandbox-store.json";
    private const string DamagedName = "sandbox-store.damaged";

    /// <summary>Far more than the open purchases of any game take; a ledger beyond it is damaged, and only this much of it is read.</summary>
    /// <remarks>The game writes none beyond it either, or the next read would take its own ledger for a damaged one.</remarks>
    private const int MaxBytes = 1 << 20;

    private static string FilePath => Path.Combine(App.DataFolder, FileName);

    /// <summary>Null while the file cannot be opened: it may hold paid purchases, so nothing must replace it.</summary>
    /// <remarks>
    /// A damaged file gives every entry whose product and transaction can still be read, and is copied aside before
    /// anything is written in its place, so that a purchase that could not be read is never written over. Something
    /// that is no file at all (a folder, a link, a pipe, a device) is set aside and counts as no ledger.
    /// </remarks>
    public static List<Entry>? Read()
    {
        List<Entry> entries;
        try
        {
            using var stream = OrdinaryFile.OpenReadOrSetAside(FilePath);
            if (stream is null)
                return [];
            if (stream.Length > MaxBytes)
                return ReadOversized(stream);
            if (LedgerReader.ReadWhole(stream) is { } whole)
                return whole;

            stream.Position = 0;
            entries = LedgerReader.ReadLegible(stream);
            Log.Warning($"[SandboxStore] {FileName} is damaged; {entries.Count} purchases could still be read.");
            if (!TryCopyAside(stream))
                return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SandboxStore] Cannot read {FileName}: {e.Message}");
            return null;
        }
        return TryWriteNewest(entries) ? entries : null;
    }

    /// <remarks>
    /// Copying a ledger of gigabytes at every start would take minutes and fill the disk, so it is moved aside whole, in
    /// one step, and its first and last parts read for the purchases that they still hold: the oldest stand first,
    /// and the newest, which the store adds at the end, last.
    /// </remarks>
    private static List<Entry>? ReadOversized(FileStream stream)
    {
        var (first, last) = (new byte[MaxBytes / 2], new byte[MaxBytes / 2]);
        stream.ReadExactly(first);
        stream.Position = stream.Length - last.Length;
        stream.ReadExactly(last);
        var (entries, transactions) = (new List<Entry>(), new HashSet<string>());
        foreach (var part in (byte[][])[first, last])
        {
            foreach (var entry in LedgerReader.ReadLegible(new MemoryStream(part)))
            {
                if (transactions.Add(entry.TransactionId))
                    entries.Add(entry);
            }
        }
        var length = stream.Length;
        stream.Dispose();
        try
        {
            var aside = OrdinaryFile.SetAside(FilePath, DamagedCopyName);
            Log.Warning(
                $"[SandboxStore] {FileName} holds {length:N0} bytes, more than any ledger; it is kept as {aside}, and {entries.Count} purchases were read from its start."
            );
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SandboxStore] Cannot set the oversized {FileName} aside: {e.Message}");
            return null;
        }
        return TryWriteNewest(entries) ? entries : null;
    }

    public static bool TryAdd(Entry entry) => Read() is { } entries && TryWrite([.. entries, entry]);

    public static void Remove(Predicate<Entry> match)
    {
        if (Read() is { } entries && entries.RemoveAll(match) > 0)
            TryWrite(entries);
    }

    /// <remarks>
    /// A ledger that could be read in part is copied, not moved: until the purchases read from it are written in
    /// its place, it stays where the next start finds it, whether the write fails or the game is killed first. A copy
    /// cut short by such a kill is kept as well, and the next start makes a whole one under the next name.
    /// </remarks>
    private static bool TryCopyAside(FileStream ledger)
    {
        try
        {
            if (FindCopy(ledger) is { } kept)
            {
                Log.Warning($"[SandboxStore] The damaged {FileName} is kept as {kept} already.");
                return true;
            }
            var aside = OrdinaryFile.CopyAside(ledger, App.DataFolder, DamagedCopyName);
            Log.Warning($"[SandboxStore] The damaged {FileName} is kept as {aside}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SandboxStore] Cannot set the damaged {FileName} aside: {e.Message}");
            return false;
        }
    }

    private static string DamagedCopyName(int copy) => $"{DamagedName}{(copy == 1 ? "" : $"-{copy}")}.json";

    // Kept already by a start that could not write the ledger anew.
    private static string? FindCopy(FileStream ledger)
    {
        for (var copy = 1; ; copy++)
        {
            var aside = Path.Combine(App.DataFolder, DamagedCopyName(copy));
            if (!Path.Exists(aside))
                return null;
            try
            {
                using var kept = OrdinaryFile.OpenRead(aside);
                if (kept is not null && SameBytes(ledger, kept))
                    return aside;
            }
            catch (IOException)
            {
                // Not a copy of ours: a folder, a link, a pipe.
            }
        }
    }

    private static bool SameBytes(Stream one, Stream other)
    {
        if (one.Length != other.Length)
            return false;
        (one.Position, other.Position) = (0, 0);
        var (a, b) = (new byte[1 << 16], new byte[1 << 16]);
        while (one.ReadAtLeast(a, a.Length, throwOnEndOfStream: false) is > 0 and var read)
        {
            if (
                other.ReadAtLeast(b, read, throwOnEndOfStream: false) != read
                || !a.AsSpan(0, read).SequenceEqual(b.AsSpan(0, read))
            )
                return false;
        }
        return true;
    }

    /// <summary>Writes the newest of the entries that the ledger can hold, once what a damaged one gave is more.</summary>
    /// <remarks>
    /// Every entry read is still delivered in this run; a ledger written beyond its bound would be taken for a damaged
    /// one at the next read, set aside again and read only in part, again and again.
    /// </remarks>
    private static bool TryWriteNewest(List<Entry> entries)
    {
        // The brackets, then each entry with the comma after it.
        var (first, bytes) = (entries.Count, 2L);
        while (first > 0 && bytes + Size(entries[first - 1]) <= MaxBytes)
            bytes += Size(entries[--first]);
        if (first > 0)
            Log.Warning(
                $"[SandboxStore] {first} of the {entries.Count} purchases read do not fit in {FileName}; the newest are kept."
            );
        return TryWrite(entries[first..]);

        static int Size(Entry entry) => JsonSerializer.SerializeToUtf8Bytes(entry).Length + 1;
    }

    /// <summary>False, writing nothing, when the entries would take the ledger beyond its bound.</summary>
    private static bool TryWrite(List<Entry> entries)
    {
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(entries);
            if (bytes.Length > MaxBytes)
            {
                Log.Warning($"[SandboxStore] {FileName} would hold {bytes.Length:N0} bytes, more than any ledger.");
                return false;
            }
            AtomicFile.WriteAllBytes(FilePath, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SandboxStore] Cannot write {FileName}: {e.Message}");
            return false;
        }
    }

    public sealed record Entry(string ProductId, string TransactionId, string State = "pending");
}
