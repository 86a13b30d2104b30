using System.Buffers;
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Mossgate.Server;

/// <summary>
/// The checksum kept beside a row that must never be served or salvaged garbled, over the values that it covers.
/// </summary>
/// <remarks>
/// Structure alone cannot tell a garbled island from a whole one: a page of it overwritten where SQLite keeps no
/// pointers still reads. The same sum is computed in statements (<see cref="FunctionName"/>) and by the server itself,
/// so each value is written with its kind and length, and an integer as eight bytes whatever its width.
/// </remarks>
internal sealed class RowCheck : IDisposable
{
    /// <summary>The name of the function that SQL statements compute the sum with.</summary>
    public const string FunctionName = "row_check";

    private const byte Null = 0;
    private const byte Integer = 1;
    private const byte Text = 2;
    private const byte Blob = 3;
    private const byte Real = 4;

    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    /// <summary>The sum of the values, in their order.</summary>
    /// <remarks>
    /// Written out whole and hashed in one step: a hash begun and ended for every row read costs more than the row's
    /// bytes, which are mostly a few dozen.
    /// </remarks>
    public static long Of(params object?[] values)
    {
        var length = 0;
        foreach (var value in values)
            length += EncodedLength(value);
        return Hashed(
            length,
            values,
            static (into, values) =>
            {
                var written = 0;
                foreach (var value in values)
                    written += Encode(value, into[written..]);
                return written;
            }
        );
    }

    /// <summary>Writes the values out for the hash, and returns how many bytes they took.</summary>
    private delegate int Writer<T>(Span<byte> into, T values);

    /// <summary>The sum of what the writer writes out, on the stack when it is short.</summary>
    private static long Hashed<T>(int length, T values, Writer<T> write)
    {
        var rented = length <= StackBytes ? null : ArrayPool<byte>.Shared.Rent(length);
        try
        {
            Span<byte> bytes = rented is null ? stackalloc byte[StackBytes] : rented;
            var written = write(bytes, values);
            Span<byte> digest = stackalloc byte[32];
            SHA256.HashData(bytes[..written], digest);
            return BinaryPrimitives.ReadInt64BigEndian(digest);
        }
        finally
        {
            if (rented is not null)
                ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Whether the sum kept with a row is the one of its values; a missing sum holds for nothing.</summary>
    public static bool Holds(object? kept, params object?[] values) => kept is long sum && sum == Of(values);

    /// <summary>Lets the connection's statements compute the sum, whenever it opens.</summary>
    /// <remarks>Once it is open, call <see cref="RegisterOnOpen"/> as well.</remarks>
    public static SqliteConnection Register(SqliteConnection connection)
    {
        connection.CreateFunction(FunctionName, (object?[] values) => Of(values), isDeterministic: true);
        return connection;
    }

    /// <summary>
    /// Puts in place of the connection's function one that sums SQLite's own values where they lie. Every write to an
    /// account sums its row twice on the writer, and a text made a string only to be made bytes again cost each write
    /// more than its statement.
    /// </summary>
    public static void RegisterOnOpen(SqliteConnection connection) =>
        raw.sqlite3_create_function(
            connection.Handle,
            FunctionName,
            -1,
            raw.SQLITE_UTF8 | raw.SQLITE_DETERMINISTIC,
            null,
            OfValues
        );

    /// <summary>The sum of a statement's values, as <see cref="Of"/> makes it of the same values read.</summary>
    private static void OfValues(sqlite3_context context, object user, sqlite3_value[] values)
    {
        var length = 0;
        foreach (var value in values)
            length += raw.sqlite3_value_type(value) switch
            {
                raw.SQLITE_NULL => 1,
                raw.SQLITE_TEXT or raw.SQLITE_BLOB => 9 + Bytes(value).Length,
                _ => 9,
            };
        var sum = Hashed(
            length,
            values,
            static (into, values) =>
            {
                var written = 0;
                foreach (var value in values)
                    written += raw.sqlite3_value_type(value) switch
                    {
                        raw.SQLITE_NULL => Put(into[written..], Null, 0, default),
                        raw.SQLITE_INTEGER => Put(into[written..], Integer, raw.sqlite3_value_int64(value), default),
                        raw.SQLITE_FLOAT => Put(
                            into[written..],
                            Real,
                            BitConverter.DoubleToInt64Bits(raw.sqlite3_value_double(value)),
                            default
                        ),
                        var kind => Put(into[written..], kind == raw.SQLITE_TEXT ? Text : Blob, Bytes(value)),
                    };
                return written;
            }
        );
        raw.sqlite3_result_int64(context, sum);
    }

    /// <summary>A text's UTF-8 bytes or a blob's bytes, where SQLite keeps them, read in the order SQLite asks.</summary>
    private static ReadOnlySpan<byte> Bytes(sqlite3_value value)
    {
        if (raw.sqlite3_value_type(value) == raw.SQLITE_BLOB)
            return raw.sqlite3_value_blob(value);
        var text = raw.sqlite3_value_text(value);
        return System.Runtime.InteropServices.MemoryMarshal.CreateReadOnlySpan(
            ref System.Runtime.CompilerServices.Unsafe.AsRef(in text.GetPinnableReference()),
            raw.sqlite3_value_bytes(value)
        );
    }

    public void Add(object? value)
    {
        if (value is byte[] bytes)
        {
            Header(Blob, bytes.Length);
            _hash.AppendData(bytes);
            return;
        }
        var length = EncodedLength(value);
        Span<byte> encoded = length <= StackBytes ? stackalloc byte[StackBytes] : new byte[length];
        _hash.AppendData(encoded[..Encode(value, encoded)]);
    }

    /// <summary>A row's values up to so many bytes are written out on the stack to be hashed.</summary>
    private const int StackBytes = 1024;

    /// <summary>How many bytes the value is hashed as: its kind, then its length or number, then its bytes.</summary>
    private static int EncodedLength(object? value) =>
        value switch
        {
            null or DBNull => 1,
            string text => 9 + Encoding.UTF8.GetByteCount(text),
            byte[] bytes => 9 + bytes.Length,
            _ => 9,
        };

    /// <summary>Writes the value as it is hashed, and returns how many bytes it took.</summary>
    private static int Encode(object? value, Span<byte> into)
    {
        switch (value)
        {
            case null or DBNull:
                return Put(into, Null, 0, default);
            case string text:
                // Made bytes where they are hashed, after the place of the header.
                var length = Encoding.UTF8.GetBytes(text, into[9..]);
                return Put(into, Text, length, default) + length;
            case byte[] bytes:
                return Put(into, Blob, bytes);
            case double real:
                return Put(into, Real, BitConverter.DoubleToInt64Bits(real), default);
            default:
                return Put(
                    into,
                    Integer,
                    Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture),
                    default
                );
        }
    }

    /// <summary>The one way a value is written to be hashed: its kind, its bytes' length, then its bytes.</summary>
    private static int Put(Span<byte> into, byte kind, ReadOnlySpan<byte> content) =>
        Put(into, kind, content.Length, content);

    /// <summary>
    /// Its kind alone for a null; else its kind, then eight bytes of its number (an integer, a real's bits or a
    /// length), then its bytes; returns how many bytes it took.
    /// </summary>
    private static int Put(Span<byte> into, byte kind, long number, ReadOnlySpan<byte> content)
    {
        into[0] = kind;
        if (kind == Null)
            return 1;
        BinaryPrimitives.WriteInt64BigEndian(into[1..9], number);
        content.CopyTo(into[9..]);
        return 9 + content.Length;
    }

    /// <summary>Begins a blob of that length, whose bytes follow in parts.</summary>
    public void BeginBlob(long length) => Header(Blob, length);

    public void AddPart(ReadOnlySpan<byte> part) => _hash.AppendData(part);

    public long Sum()
    {
        Span<byte> digest = stackalloc byte[32];
        _hash.GetCurrentHash(digest);
        return BinaryPrimitives.ReadInt64BigEndian(digest);
    }

    public void Dispose() => _hash.Dispose();

    private void Header(byte kind, long number)
    {
        Span<byte> header = stackalloc byte[9];
        _hash.AppendData(header[..Put(header, kind, number, default)]);
    }
}
