using System.Text;
using System.Text.Json;
using Entry = Mossgate.Platform.SandboxLedger.Entry;

namespace Mossgate.Platform;

/// <summary>Reads the sandbox store's ledger a block at a time, whole or damaged, so that its size costs no memory.</summary>
internal static class LedgerReader
{
    private const int BlockBytes = 1 << 16;
    private const int LargestToken = 1 << 20;

    /// <summary>The ledger's entries, each transaction once; null unless it is a whole list of whole entries.</summary>
    public static List<Entry>? ReadWhole(Stream stream)
    {
        var buffer = new byte[BlockBytes];
        var (filled, final) = (0, false);
        var state = new JsonReaderState();
        var walk = new WholeWalk();
        try
        {
            while (!final)
            {
                if (filled == buffer.Length)
                {
                    // One token larger than a block: a ledger of ours holds none. A huge one is read as damage, a
                    // block at a time, rather than held in memory whole.
                    if (buffer.Length >= LargestToken)
                        return null;
                    Array.Resize(ref buffer, buffer.Length * 2);
                }
                var read = stream.Read(buffer, filled, buffer.Length - filled);
                final = read == 0;
                filled += read;

                var reader = new Utf8JsonReader(buffer.AsSpan(0, filled), final, state);
                while (reader.Read())
                {
                    if (!walk.Take(ref reader))
                        return null;
                }
                var consumed = (int)reader.BytesConsumed;
                buffer.AsSpan(consumed, filled - consumed).CopyTo(buffer);
                filled -= consumed;
                state = reader.CurrentState;
            }
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException)
        {
            // Not JSON, or a text that is not UTF-8.
            return null;
        }
        return walk.IsDone ? walk.Entries : null;
    }

    /// <summary>Every entry whose product and transaction can still be read, each transaction once.</summary>
    /// <remarks>
    /// The fields are found wherever they stand, since what broke may be any of the punctuation between them: a
    /// quote, a comma, a brace, or the end of the file. A field that cannot follow the last one starts the next
    /// entry, so two entries are never read as one while only one of their fields is lost.
    /// </remarks>
    public static List<Entry> ReadLegible(Stream stream)
    {
        var entries = new Entries();
        var group = new Group();
        var buffer = new byte[BlockBytes + FieldScanner.LongestField];
        var (filled, final) = (0, false);
        while (!final)
        {
            var read = stream.ReadAtLeast(buffer.AsSpan(filled), buffer.Length - filled, throwOnEndOfStream: false);
            filled += read;
            final = filled < buffer.Length;

            // Near the end of a block a field may go on in the next one, so it is looked for there.
            var end = final ? filled : filled - FieldScanner.LongestField;
            var at = 0;
            while (at < end)
            {
                if (FieldScanner.Match(buffer.AsSpan(at, filled - at)) is { } field)
                {
                    if (!group.TryPut(field.Key, field.Value))
                    {
                        entries.Add(group);
                        group = new Group();
                        group.TryPut(field.Key, field.Value);
                    }
                    // Its closing quote may be the next field's opening one, when the quote that closed it was lost.
                    at += field.Length - 1;
                }
                else
                    at++;
            }
            buffer.AsSpan(at, filled - at).CopyTo(buffer);
            filled -= at;
        }
        entries.Add(group);
        return entries.List;
    }

    private sealed class Entries
    {
        private readonly HashSet<string> _transactions = [];

        public List<Entry> List { get; } = [];

        public void Add(Group group)
        {
            if (group is { Product.Length: > 0, Transaction.Length: > 0 } && _transactions.Add(group.Transaction))
                List.Add(new(group.Product, group.Transaction, group.State ?? "pending"));
        }

        public void Add(Entry entry)
        {
            if (_transactions.Add(entry.TransactionId))
                List.Add(entry);
        }
    }

    /// <summary>The fields of one entry, which the store writes in the order of <see cref="FieldScanner.Key"/>.</summary>
    private sealed class Group
    {
        private FieldScanner.Key? _last;

        public string? Product { get; private set; }
        public string? Transaction { get; private set; }
        public string? State { get; private set; }

        /// <summary>False when the field cannot follow those of the group, so that it begins the next entry.</summary>
        /// <remarks>
        /// Order, not braces, tells the entries apart: a brace may be lost or put in, and a field that comes before
        /// one of the group's own belongs to the next entry even when the entry's first field is lost.
        /// </remarks>
        public bool TryPut(FieldScanner.Key key, string value)
        {
            if (key <= _last)
                return false;
            _last = key;
            switch (key)
            {
                case FieldScanner.Key.Product:
                    Product = value;
                    break;
                case FieldScanner.Key.Transaction:
                    Transaction = value;
                    break;
                default:
                    State = value;
                    break;
            }
            return true;
        }
    }

    /// <summary>Follows the tokens of a whole ledger: one list of objects, whose three fields are texts.</summary>
    private sealed class WholeWalk
    {
        private readonly Entries _entries = new();
        private bool _started;
        private bool _ended;
        private FieldScanner.Key? _property;
        private string? _product;
        private string? _transaction;
        private string? _state;
        private bool _broken;

        public List<Entry> Entries => _entries.List;

        public bool IsDone => _ended;

        public bool Take(ref Utf8JsonReader reader)
        {
            var depth = reader.CurrentDepth;
            switch (reader.TokenType)
            {
                case JsonTokenType.StartArray when depth == 0 && !_started:
                    _started = true;
                    return true;
                case JsonTokenType.EndArray when depth == 0:
                    _ended = true;
                    return true;
                case JsonTokenType.StartObject when depth == 1:
                    (_product, _transaction, _state, _broken) = (null, null, "pending", false);
                    return true;
                case JsonTokenType.EndObject when depth == 1:
                    if (_broken || _product is not { Length: > 0 } || _transaction is not { Length: > 0 })
                        return false;
                    _entries.Add(new Entry(_product, _transaction, _state!));
                    return true;
                case JsonTokenType.PropertyName when depth == 2:
                    _property =
                        reader.ValueTextEquals(nameof(Entry.ProductId)) ? FieldScanner.Key.Product
                        : reader.ValueTextEquals(nameof(Entry.TransactionId)) ? FieldScanner.Key.Transaction
                        : reader.ValueTextEquals(nameof(Entry.State)) ? FieldScanner.Key.State
                        : null;
                    return true;
                case var token when depth == 2:
                    var text = token == JsonTokenType.String && _property is not null ? reader.GetString() : null;
                    switch (_property)
                    {
                        case FieldScanner.Key.Product:
                            _product = text;
                            _broken |= text is null;
                            break;
                        case FieldScanner.Key.Transaction:
                            _transaction = text;
                            _broken |= text is null;
                            break;
                        case FieldScanner.Key.State:
                            _state = text;
                            _broken |= text is null;
                            break;
                    }
                    return true;
                case var _ when depth > 2:
                    // The inside of a field that the ledger does not use.
                    return true;
                default:
                    return false;
            }
        }
    }
}

/// <summary>Finds one of the ledger's fields, a name and its text, at the start of some bytes.</summary>
/// <remarks>
/// Only the name and the text must be whole. The quotes around the name, and the colon after it, may each be broken
/// or missing, since a flipped bit there leaves the purchase as plain to read as it was.
/// </remarks>
internal static class FieldScanner
{
    /// <summary>Longer than any field the store writes: a field longer than this is not read.</summary>
    public const int LongestField = 4096;

    private const int LongestValue = 1024;
    private const int MostSpace = 64;

    private static readonly (Key Key, byte[] Name)[] Names =
    [
        (Key.Product, Encoding.UTF8.GetBytes(nameof(SandboxLedger.Entry.ProductId))),
        (Key.Transaction, Encoding.UTF8.GetBytes(nameof(SandboxLedger.Entry.TransactionId))),
        (Key.State, Encoding.UTF8.GetBytes(nameof(SandboxLedger.Entry.State))),
    ];

    public enum Key
    {
        Product,
        Transaction,
        State,
    }

    public readonly record struct Field(Key Key, string Value, int Length);

    /// <param name="bytes">Begin with the quote before a field's name, or whatever stands in its place.</param>
    public static Field? Match(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 2 || bytes[1] is not ((byte)'P' or (byte)'T' or (byte)'S'))
            return null;
        foreach (var (key, name) in Names)
        {
            if (!bytes[1..].StartsWith(name))
                continue;
            // Past the name's closing quote, then the colon, each of which may be something else or gone.
            var at = SkipSpace(bytes, 1 + name.Length + 1);
            if (at < bytes.Length && bytes[at] != '"')
                at = SkipSpace(bytes, at + 1);
            if (at >= bytes.Length || bytes[at] != '"')
                return null;
            var start = at;
            for (at++; at < bytes.Length && at - start <= LongestValue; at++)
            {
                if (bytes[at] == '\\')
                    at++;
                else if (bytes[at] == '"')
                    return Text(bytes[start..(at + 1)]) is { Length: > 0 } value ? new Field(key, value, at + 1) : null;
                else if (bytes[at] < 0x20)
                    return null;
            }
            return null;
        }
        return null;
    }

    private static int SkipSpace(ReadOnlySpan<byte> bytes, int at)
    {
        var limit = Math.Min(bytes.Length, at + MostSpace);
        while (at < limit && bytes[at] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
            at++;
        return at;
    }

    private static string? Text(ReadOnlySpan<byte> quoted)
    {
        try
        {
            return JsonSerializer.Deserialize<string>(quoted);
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
