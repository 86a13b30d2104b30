using System.Text.Json;

namespace Mossgate.Platform;

/// <summary>The sandbox store's file of open purchases, oldest first: unconfirmed ones and running subscriptions.</summary>
internal static class SandboxLedger
{
    private const string FileName = "sandbox-store.json";

    private static string FilePath => Path.Combine(App.DataFolder, FileName);

    /// <summary>Null while the file cannot be opened: it may hold paid purchases, so nothing must replace it.</summary>
    public static List<Entry>? Read()
    {
        try
        {
            var entries = File.Exists(FilePath)
                ? JsonSerializer.Deserialize<List<Entry>>(File.ReadAllText(FilePath))
                : null;
            return entries?.FindAll(entry => entry is { ProductId: not null, TransactionId: not null }) ?? [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SandboxStore] Cannot read {FileName}: {e.Message}");
            return e is JsonException ? [] : null;
        }
    }

    public static bool TryAdd(Entry entry) => Read() is { } entries && TryWrite([.. entries, entry]);

    public static void Remove(Predicate<Entry> match)
    {
        if (Read() is { } entries && entries.RemoveAll(match) > 0)
            TryWrite(entries);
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
