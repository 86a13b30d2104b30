using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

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
    public static long Of(params object?[] values)
    {
        using var check = new RowCheck();
        foreach (var value in values)
            check.Add(value);
        return check.Sum();
    }

    /// <summary>Whether the sum kept with a row is the one of its values; a missing sum holds for nothing.</summary>
    public static bool Holds(object? kept, params object?[] values) => kept is long sum && sum == Of(values);

    /// <summary>Lets the connection's statements compute the sum.</summary>
    public static SqliteConnection Register(SqliteConnection connection)
    {
        connection.CreateFunction(FunctionName, (object?[] values) => Of(values), isDeterministic: true);
        return connection;
    }

    public void Add(object? value)
    {
        switch (value)
        {
            case null or DBNull:
                _hash.AppendData([Null]);
                break;
            case string text:
                Header(Text, Encoding.UTF8.GetByteCount(text));
                _hash.AppendData(Encoding.UTF8.GetBytes(text));
                break;
            case byte[] bytes:
                Header(Blob, bytes.Length);
                _hash.AppendData(bytes);
                break;
            case double real:
                Header(Real, BitConverter.DoubleToInt64Bits(real));
                break;
            default:
                Header(Integer, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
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
        header[0] = kind;
        BinaryPrimitives.WriteInt64BigEndian(header[1..], number);
        _hash.AppendData(header);
    }
}
