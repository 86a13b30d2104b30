using System.Text.Json;

namespace Mossgate.Platform;

/// <summary>The sandbox store's file of open purchases, oldest first: unconfirmed ones and running subscriptions.</summary>
internal static class SandboxLedger
{
    private const string FileName = "sandbox-store.json";
    private const string DamagedName = "sandbox-store.damaged";

    /// <summary>Far more than the open purchases of any game take; a ledger beyond it is damaged, and only this much of it is read.</summary>
    private const int MaxBytes = 1 << 20;

    private static string FilePath => Path.Combine(App.DataFolder, FileName);

    /// <summary>Null while the file cannot be opened: it may hold paid purchases, so nothing must replace it.</summary>
    /// <remarks>
    /// A damaged file gives every entry whose product and transaction can still be read, and is copied aside before
    /// anything is written in its place, so that a purchase that could not be read is never written over. Something
    /// that is no file at all (a folder, a link, a pipe) is set aside and counts as no ledger.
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
        return TryWrite(entries) ? entries : null;
    }

    /// <remarks>
    /// Copying a ledger of gigabytes at every start would take minutes and fill the disk, so it is moved aside whole, in
    /// one step, and its first part read for the purchases that it still holds.
    /// </remarks>
    private static List<Entry>? ReadOversized(FileStream stream)
    {
        var start = new byte[MaxBytes];
        stream.ReadExactly(start);
        var entries = LedgerReader.ReadLegible(new MemoryStream(start));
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
        return TryWrite(entries) ? entries : null;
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

    private static bool TryWrite(List<Entry> entries)
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(entries));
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
