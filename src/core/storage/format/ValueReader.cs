using System.IO;
using System.Text;

namespace TRELL.Storage;

/// <summary>Reads what <see cref="ValueWriter"/> wrote, from a seekable stream.</summary>
/// <remarks>Other players' uploads pass through here, so neither counts nor nesting are taken on trust.</remarks>
public sealed class ValueReader(Stream stream)
{
    /// <summary>How deeply values may nest; <see cref="ValueWriter"/> holds to it too.</summary>
    public const int MaxDepth = 200;

    /// <summary>Some hundred times what a finished island holds: a list of millions of one-byte values would each cost a slot and a box.</summary>
    /// <remarks>A map's key counts as a value, and <see cref="ValueWriter"/> counts alike.</remarks>
    public const int MaxValues = 1 << 20;

    private readonly byte[] _buffer = new byte[Storage.SerializationBufferLength];
    private readonly List<string> _stringTable = [];
    private readonly long _length = stream.Length;
    private int _values;

    public object? Read() => Read(depth: 0);

    public uint ReadVarint()
    {
        uint number = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var group = ReadByte();
            number |= (uint)(group & 0x7F) << shift;
            if (group < 0x80)
                return number;
        }
        throw new FormatException("Invalid length.");
    }

    private object? Read(int depth)
    {
        if (depth > MaxDepth)
            throw new FormatException("Values are nested too deeply.");
        if (++_values > MaxValues)
            throw new FormatException($"More than {MaxValues:N0} values.");

        var tag = (ValueTag)ReadByte();
        return tag switch
        {
            ValueTag.Null => null,
            ValueTag.False => false,
            ValueTag.True => true,
            ValueTag.SByte => (sbyte)ReadByte(),
            ValueTag.Byte => ReadByte(),
            ValueTag.Char => (char)ReadBigEndian(2),
            ValueTag.Int16 => (short)ReadBigEndian(2),
            ValueTag.UInt16 => (ushort)ReadBigEndian(2),
            ValueTag.Int32 => ReadInt32(),
            ValueTag.UInt32 => (uint)ReadBigEndian(4),
            ValueTag.Int64 => (long)ReadBigEndian(8),
            ValueTag.UInt64 => ReadBigEndian(8),
            ValueTag.Single => BitConverter.Int32BitsToSingle(ReadInt32()),
            ValueTag.Double => BitConverter.UInt64BitsToDouble(ReadBigEndian(8)),
            ValueTag.Decimal => new decimal([ReadInt32(), ReadInt32(), ReadInt32(), ReadInt32()]),
            ValueTag.NewText => ReadNewText(),
            ValueTag.RepeatedText => ReadRepeatedText(),
            ValueTag.Map => ReadMap(depth + 1),
            ValueTag.List => ReadList(depth + 1),
            ValueTag.Array => ReadList(depth + 1).ToArray(),
            _ => throw new FormatException($"Unknown type ({(char)tag}) encountered."),
        };
    }

    // Containers grow as they fill: sized by their counts, nested ones could each claim all the bytes left.
    private Dictionary<string, object?> ReadMap(int depth)
    {
        var map = new Dictionary<string, object?>();
        for (var left = ReadCount(); left > 0; left--)
        {
            var key = (string?)Read(depth);
            ArgumentNullException.ThrowIfNull(key);
            map.Add(key, Read(depth));
        }
        return map;
    }

    private List<object?> ReadList(int depth)
    {
        var list = new List<object?>();
        for (var left = ReadCount(); left > 0; left--)
            list.Add(Read(depth));
        return list;
    }

    private string ReadNewText()
    {
        var bytes = new byte[ReadCount()];
        Fill(bytes);
        _stringTable.Add(Encoding.UTF8.GetString(bytes));
        return _stringTable[^1];
    }

    private string ReadRepeatedText()
    {
        var index = ReadVarint();
        return index < _stringTable.Count
            ? _stringTable[(int)index]
            : throw new FormatException("String table index out of bounds.");
    }

    private uint ReadCount()
    {
        var count = ReadVarint();
        return count <= _length - stream.Position ? count : throw EndOfStream();
    }

    private int ReadInt32() => (int)ReadBigEndian(4);

    private ulong ReadBigEndian(int width)
    {
        var bytes = _buffer.AsSpan(0, width);
        Fill(bytes);
        ulong bits = 0;
        foreach (var next in bytes)
            bits = (bits << 8) | next;
        return bits;
    }

    private byte ReadByte() => stream.ReadByte() is >= 0 and var next ? (byte)next : throw EndOfStream();

    private void Fill(Span<byte> bytes)
    {
        if (stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) < bytes.Length)
            throw EndOfStream();
    }

    private static FormatException EndOfStream() => new("Unexpected end of stream.");
}
