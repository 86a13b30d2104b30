using System.Buffers.Binary;
using System.Text;

namespace Mossgate.Server;

/// <summary>The rows of one page as SQLite lays them out: its cells, their records and their values.</summary>
internal sealed partial class LeafPages
{
    /// <summary>Where a row lies on its page.</summary>
    public readonly record struct Cell(long Rowid, int Start, long Payload);

    /// <summary>The cells of a page of rows whose places and lengths make sense; none when one does not.</summary>
    private List<Cell> Cells(byte[] page, long number)
    {
        var at = number == 1 ? 100 : 0;
        var cells = new List<Cell>();
        if (page[at] != LeafTable)
            return cells;
        var count = BinaryPrimitives.ReadUInt16BigEndian(page.AsSpan(at + 3));
        var pointers = at + 8;
        if (pointers + 2 * count > _usable)
            return cells;
        for (var i = 0; i < count; i++)
        {
            int start = BinaryPrimitives.ReadUInt16BigEndian(page.AsSpan(pointers + 2 * i));
            if (start < pointers + 2 * count || start >= _usable)
                return [];
            var offset = start;
            if (
                Varint(page, ref offset, _usable) is not { } payload
                || Varint(page, ref offset, _usable) is not { } rowid
                || payload < 0
                // No row runs on over more pages than the file has.
                || payload > _pages * _usable
                || offset + Local(payload) + (Local(payload) < payload ? 4 : 0) > _usable
            )
                return [];
            cells.Add(new Cell(rowid, offset, payload));
        }
        return cells;
    }

    /// <summary>The kinds and lengths of a row's values, from the header of its record; null when it makes no sense.</summary>
    private List<Field>? Fields(byte[] page, Cell cell)
    {
        var local = Local(cell.Payload);
        var offset = cell.Start;
        var end = cell.Start + local;
        if (Varint(page, ref offset, end) is not { } headerBytes || headerBytes > local || headerBytes < 1)
            return null;
        var headerEnd = cell.Start + (int)headerBytes;
        var fields = new List<Field>();
        long body = 0;
        while (offset < headerEnd)
        {
            if (Varint(page, ref offset, headerEnd) is not { } type || FieldOf(type) is not { } field)
                return null;
            // Each value lies within the payload, which keeps the sum of their lengths from running over.
            if (field.Length > cell.Payload)
                return null;
            fields.Add(field);
            body += field.Length;
        }
        return offset == headerEnd && headerBytes + body == cell.Payload ? fields : null;
    }

    private object?[]? Values(byte[] page, Cell cell)
    {
        if (Fields(page, cell) is not { } fields || Payload(page, cell) is not { } payload)
            return null;
        var values = new object?[fields.Count];
        try
        {
            // The body begins where the header that its first varint counts ends.
            var offset = 0;
            var body = (int)Varint(payload, ref offset, payload.Length)!.Value;
            for (var i = 0; i < fields.Count; i++)
            {
                var (kind, length, one) = fields[i];
                var bytes = payload.AsSpan(body, (int)length);
                values[i] = kind switch
                {
                    FieldKind.Null => null,
                    FieldKind.Integer => one ? 1L : Integer(bytes, length),
                    FieldKind.Real => BinaryPrimitives.ReadDoubleBigEndian(bytes),
                    FieldKind.Text => new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes),
                    _ => bytes.ToArray(),
                };
                body += (int)length;
            }
        }
        catch (ArgumentException)
        {
            // Text that is not text, or a value beyond the payload.
            return null;
        }
        return values;
    }

    /// <summary>An integer of a record, of 1 to 8 bytes, or 0 in none.</summary>
    private static long Integer(ReadOnlySpan<byte> bytes, long length)
    {
        if (length == 0)
            return 0;
        long value = (sbyte)bytes[0];
        for (var i = 1; i < bytes.Length; i++)
            value = (value << 8) | bytes[i];
        return value;
    }

    /// <summary>The whole payload of a row, its own page's part and the pages that it runs on to.</summary>
    private byte[]? Payload(byte[] page, Cell cell)
    {
        if (cell.Payload > int.MaxValue)
            return null;
        var local = Local(cell.Payload);
        var payload = new byte[cell.Payload];
        page.AsSpan(cell.Start, local).CopyTo(payload);
        var filled = local;
        var next =
            local < cell.Payload ? (long)BinaryPrimitives.ReadUInt32BigEndian(page.AsSpan(cell.Start + local)) : 0;
        var seen = new HashSet<long>();
        while (filled < payload.Length)
        {
            if (next < 2 || next > _pages || !seen.Add(next) || Page(next) is not { } overflow)
                return null;
            var part = Math.Min(_usable - 4, payload.Length - filled);
            overflow.AsSpan(4, part).CopyTo(payload.AsSpan(filled));
            filled += part;
            next = BinaryPrimitives.ReadUInt32BigEndian(overflow.AsSpan(0));
        }
        return payload;
    }

    /// <summary>How much of a payload its own page holds; the rest runs on over other pages.</summary>
    private int Local(long payload) => LocalPayload(payload, _usable);

    /// <summary>How much of a row's payload of that length its own page holds, the rest on pages of overflow.</summary>
    public static int LocalPayload(long payload, int usable)
    {
        var most = usable - 35;
        if (payload <= most)
            return (int)payload;
        var least = (usable - 12) * 32 / 255 - 23;
        var local = least + (int)((payload - least) % (usable - 4));
        return local <= most ? local : least;
    }

    private static Field? FieldOf(long type) =>
        type switch
        {
            0 => new(FieldKind.Null, 0),
            >= 1 and <= 4 => new(FieldKind.Integer, type),
            5 => new(FieldKind.Integer, 6),
            6 => new(FieldKind.Integer, 8),
            7 => new(FieldKind.Real, 8),
            8 => new(FieldKind.Integer, 0),
            9 => new(FieldKind.Integer, 0, One: true),
            10 or 11 => null,
            _ when type % 2 == 0 => new(FieldKind.Blob, (type - 12) / 2),
            _ => new(FieldKind.Text, (type - 13) / 2),
        };

    /// <summary>The variable-length integer at the offset, which it moves past it; null when it runs past the end.</summary>
    public static long? Varint(ReadOnlySpan<byte> bytes, ref int offset, int end)
    {
        long value = 0;
        for (var i = 0; i < 9; i++)
        {
            if (offset >= end || offset >= bytes.Length)
                return null;
            var b = bytes[offset++];
            if (i == 8)
                return (value << 8) | b;
            value = (value << 7) | (b & 0x7FL);
            if (b < 0x80)
                return value;
        }
        return value;
    }
}
