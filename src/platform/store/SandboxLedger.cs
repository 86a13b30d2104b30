using System.Text.Json;

namespace Mossgate.Platform;

/// <summary>The sandbox store's file of open purchases, oldest first: unconfirmed ones and running subscriptions.</summary>
internal static class SandboxLedger
{
    private const string FileName = "sandbox-store.json";

    private static string FilePath => Path.Combine(App.DataFolder, FileName);

    public static List<Entry> Read()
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
            return [];
        }
    }

    public static bool TryAdd(Entry entry) => TryWrite([.. Read(), entry]);

    public static void Remove(Predicate<Entry> match)
    {
        var entries = Read();
        if (entries.RemoveAll(match) > 0)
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
