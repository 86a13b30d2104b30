using System.Text.Json;
using System.Text.RegularExpressions;

namespace Mossgate.Platform;

/// <summary>The sandbox store's file of open purchases, oldest first: unconfirmed ones and running subscriptions.</summary>
internal static partial class SandboxLedger
{
    private const string FileName = "sandbox-store.json";
    private const string DamagedName = "sandbox-store.damaged";

    /// <summary>Thousands of times what a player has open at once.</summary>
    private const int MaxFileBytes = 4 << 20;

    private static string FilePath => Path.Combine(App.DataFolder, FileName);

    /// <summary>Null while the file cannot be opened: it may hold paid purchases, so nothing must replace it.</summary>
    /// <remarks>
    /// A damaged file gives every entry that can still be read, and is moved aside before anything is written in its
    /// place, so that a purchase that could not be read is never written over.
    /// </remarks>
    public static List<Entry>? Read()
    {
        string text;
        try
        {
            if (!File.Exists(FilePath))
                return [];
            text = new FileInfo(FilePath).Length <= MaxFileBytes ? File.ReadAllText(FilePath) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SandboxStore] Cannot read {FileName}: {e.Message}");
            return null;
        }

        var (entries, whole) = Parse(text);
        if (whole)
            return entries;

        Log.Warning($"[SandboxStore] {FileName} is damaged; {entries.Count} purchases could still be read.");
        if (!TrySetAside() || !TryWrite(entries))
            return null;
        return entries;
    }

    public static bool TryAdd(Entry entry) => Read() is { } entries && TryWrite([.. entries, entry]);

    public static void Remove(Predicate<Entry> match)
    {
        if (Read() is { } entries && entries.RemoveAll(match) > 0)
            TryWrite(entries);
    }

    /// <summary>The entries that can be read, each transaction once, and whether the text was a whole ledger.</summary>
    internal static (List<Entry> Entries, bool Whole) Parse(string text)
    {
        List<Entry> entries = [];
        var whole = true;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind == JsonValueKind.Array)
            {
                foreach (var element in document.RootElement.EnumerateArray())
                    whole &= TryAdd(entries, element);
                return (entries, whole);
            }
        }
        catch (JsonException) { }

        // Not a list, or cut short: what still looks like an entry may be a paid purchase.
        foreach (Match candidate in EntryShape().Matches(text))
        {
            try
            {
                using var document = JsonDocument.Parse(candidate.Value);
                TryAdd(entries, document.RootElement);
            }
            catch (JsonException) { }
        }
        return (entries, false);
    }

    private static bool TryAdd(List<Entry> entries, JsonElement element)
    {
        Entry? entry;
        try
        {
            entry = element.Deserialize<Entry>();
        }
        catch (JsonException)
        {
            return false;
        }
        if (entry is not { ProductId.Length: > 0, TransactionId.Length: > 0, State: not null })
            return false;
        if (!entries.Exists(known => known.TransactionId == entry.TransactionId))
            entries.Add(entry);
        return true;
    }

    /// <remarks>
    /// A ledger that could be read in part is copied, not moved: until the purchases read from it are written in
    /// its place, it stays where the next start finds it, whether the write fails or the game is killed first.
    /// </remarks>
    private static bool TrySetAside()
    {
        try
        {
            var small = new FileInfo(FilePath).Length <= MaxFileBytes;
            var bytes = small ? File.ReadAllBytes(FilePath) : null;
            for (var copy = 1; ; copy++)
            {
                var aside = Path.Combine(App.DataFolder, $"{DamagedName}{(copy == 1 ? "" : $"-{copy}")}.json");
                if (File.Exists(aside))
                {
                    // Kept already by a start that could not write the ledger anew.
                    if (
                        bytes is not null
                        && new FileInfo(aside).Length == bytes.Length
                        && File.ReadAllBytes(aside).AsSpan().SequenceEqual(bytes)
                    )
                        return true;
                    continue;
                }
                if (bytes is null)
                    File.Move(FilePath, aside, overwrite: false);
                else
                    File.Copy(FilePath, aside, overwrite: false);
                Log.Warning($"[SandboxStore] The damaged {FileName} is kept as {aside}.");
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SandboxStore] Cannot set the damaged {FileName} aside: {e.Message}");
            return false;
        }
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

    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex EntryShape();

    public sealed record Entry(string ProductId, string TransactionId, string State = "pending");
}
