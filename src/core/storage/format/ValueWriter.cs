/*
 * Turns a tree of maps, lists, arrays, texts and primitives into bytes, depth first, each value
 * opened by its one-byte tag. Write checks the limits and wraps failures, WriteUnguarded picks the
 * form by runtime type, and containers call back into Write one level deeper. The text table and
 * the value count last as long as the writer, across calls, so one writer's output must be read in
 * order by one ValueReader, which builds the same table as it goes.
 */
using System.IO;
using System.Text;

namespace TRELL.Storage;

/// <summary>Writes a save tree in the tagged, big-endian byte format, spelling out each distinct text only once.</summary>
/// <remarks>
/// A tree beyond what <see cref="ValueReader"/> takes (too many values, nested too deeply) is refused here, so that
/// nothing is written that no reader would open again.
/// </remarks>
public sealed class ValueWriter(Stream stream)
{
    /// <summary>
    /// Scratch space for WriteBigEndian, which needs room for the widest number, 8 bytes.
    /// </summary>
    private readonly byte[] _buffer = new byte[Storage.SerializationBufferLength];
    private readonly Dictionary<string, int> _stringTable = [];
    private int _values;

    public void Write(object? value) => Write(value, depth: 0);

    /// <summary>
    /// The low seven bits go first, and a set top bit says that more follow: 300 becomes AC 02. A
    /// uint takes at most five bytes, which is where ValueReader stops.
    /// </summary>
    public void WriteVarint(uint number)
    {
        for (; number >= 0x80; number >>= 7)
            stream.WriteByte((byte)(number | 0x80));
        stream.WriteByte((byte)number);
    }

    private void Write(object? value, int depth)
    {
        // Count sits inside the try so that a broken limit is also reported with the value it
        // struck. The filter lets an already wrapped error pass through the outer levels
        // unchanged.
        try
        {
            Count(depth);
            WriteUnguarded(value, depth);
        }
        catch (Exception error) when (error is not SerializeObjectException)
        {
            throw new SerializeObjectException(value, error);
        }
    }

    // The reader counts each value it reads, a map's keys among them, and refuses a tree beyond its bounds.
    private void Count(int depth)
    {
        if (depth > ValueReader.MaxDepth)
            throw new FormatException("Values are nested too deeply.");
        if (++_values > ValueReader.MaxValues)
            throw new FormatException($"More than {ValueReader.MaxValues:N0} values.");
    }

    private void WriteUnguarded(object? value, int depth)
    {
        switch (value)
        {
            case null:
                WriteTag(ValueTag.Null);
                break;
            case Dictionary<string, object?> map:
                WriteHeader(ValueTag.Map, map.Count);
                foreach (var (key, entry) in map)
                {
                    // Keys go straight to WriteText and skip Write, so they are counted here to
                    // match the reader, which reads a key as a value of its own.
                    Count(depth + 1);
                    WriteText(key);
                    Write(entry, depth + 1);
                }
                break;
            case List<object?> list:
                WriteSequence(ValueTag.List, list, depth + 1);
                break;
            // Array covariance lets a string[] in here too; it is read back as an object array.
            case object?[] array:
                WriteSequence(ValueTag.Array, array, depth + 1);
                break;
            case string text:
                WriteText(text);
                break;
            case bool flag:
                WriteTag(flag ? ValueTag.True : ValueTag.False);
                break;
            case decimal number:
                WriteTag(ValueTag.Decimal);
                foreach (var word in decimal.GetBits(number))
                    WriteBigEndian((uint)word, 4);
                break;
            default:
                // The whole triple is worked out before the tag is written, so an unsupported type
                // throws without leaving a stray tag.
                var (tag, bits, width) = FixedWidth(value);
                WriteTag(tag);
                WriteBigEndian(bits, width);
                break;
        }
    }

    private static (ValueTag Tag, ulong Bits, int Width) FixedWidth(object value) =>
        value switch
        {
            char number => (ValueTag.Char, number, 2),
            float number => (ValueTag.Single, BitConverter.SingleToUInt32Bits(number), 4),
            double number => (ValueTag.Double, BitConverter.DoubleToUInt64Bits(number), 8),
            sbyte number => (ValueTag.SByte, (byte)number, 1),
            byte number => (ValueTag.Byte, number, 1),
            short number => (ValueTag.Int16, (ushort)number, 2),
            ushort number => (ValueTag.UInt16, number, 2),
            int number => (ValueTag.Int32, (uint)number, 4),
            uint number => (ValueTag.UInt32, number, 4),
            long number => (ValueTag.Int64, (ulong)number, 8),
            ulong number => (ValueTag.UInt64, number, 8),
            _ => throw new FormatException(
                $"Can't serialize object {value} of type {value.GetType()} because it is not a storable type."
            ),
        };

    private void WriteSequence(ValueTag tag, IReadOnlyList<object?> items, int depth)
    {
        WriteHeader(tag, items.Count);
        for (var i = 0; i < items.Count; i++)
            Write(items[i], depth);
    }

    private void WriteText(string text)
    {
        if (_stringTable.TryGetValue(text, out var index))
        {
            WriteHeader(ValueTag.RepeatedText, index);
            return;
        }

        var bytes = Encoding.UTF8.GetBytes(text);
        // The length counts UTF-8 bytes, not characters, since the reader allocates and fills that
        // many.
        WriteHeader(ValueTag.NewText, bytes.Length);
        stream.Write(bytes);
        // Count is read before the entry is added, so the first text gets index 0, the same place
        // it takes in the reader's list. Writing a, b, a gives two new texts and then a repeat of
        // index 0.
        _stringTable[text] = _stringTable.Count;
    }

    private void WriteHeader(ValueTag tag, int number)
    {
        WriteTag(tag);
        WriteVarint((uint)number);
    }

    private void WriteTag(ValueTag tag) => stream.WriteByte((byte)tag);

    private void WriteBigEndian(ulong bits, int width)
    {
        // The highest byte goes first: 0x1234 at width 2 gives 12 34.
        for (var i = 0; i < width; i++)
            _buffer[i] = (byte)(bits >> (8 * (width - 1 - i)));
        stream.Write(_buffer, 0, width);
    }

    /// <summary>Names the innermost value that could not be written.</summary>
    private sealed class SerializeObjectException(object? value, Exception cause)
        : Exception($"SerializeObject exception of object of type {value?.GetType().Name ?? "null"}", cause);
}
