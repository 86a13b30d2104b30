using System.Buffers.Binary;

namespace Mossgate.Server;

/// <summary>Reads the write-ahead log beside a database file as SQLite would replay it, without opening either.</summary>
/// <remarks>
/// A log holds whole pages and no word of the file that it belongs to, so a log left beside another database would
/// be replayed into it. The database therefore begins each log with its first page, which carries its own number.
/// </remarks>
internal static class WriteAheadLog
{
    public const int HeaderSize = 32;
    public const int FrameHeaderSize = 24;
    private const uint BigEndianMagic = 0x377f0683;
    private const uint LittleEndianMagic = 0x377f0682;

    /// <summary>The file's own number, kept in the header's version field that SQLite leaves to applications.</summary>
    public static uint DatabaseNumber(ReadOnlySpan<byte> firstPage) =>
        firstPage.Length >= 64 ? BinaryPrimitives.ReadUInt32BigEndian(firstPage[60..]) : 0;

    /// <summary>
    /// Null when the log would replay nothing; else the number on the first page that it replays, or 0 when the
    /// first page that it replays is not the database's first.
    /// </summary>
    public static uint? Owner(string logPath)
    {
        using var log = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var header = new byte[HeaderSize];
        if (log.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) < HeaderSize)
            return null;
        var magic = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (magic is not (BigEndianMagic or LittleEndianMagic))
            return null;
        var bigEndian = magic == BigEndianMagic;
        var pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8));
        if (pageSize == 1)
            pageSize = 65536;
        if (pageSize is < 512 or > 65536 || (pageSize & (pageSize - 1)) != 0)
            return null;
        var checksum = Checksum(header.AsSpan(0, 24), (0, 0), bigEndian);
        if (checksum != (Word(header, 24), Word(header, 28)))
            return null;

        var frame = new byte[FrameHeaderSize + pageSize];
        uint? first = null;
        while (log.ReadAtLeast(frame, frame.Length, throwOnEndOfStream: false) == frame.Length)
        {
            var salted = frame.AsSpan(8, 8).SequenceEqual(header.AsSpan(16, 8));
            checksum = Checksum(
                frame.AsSpan(FrameHeaderSize),
                Checksum(frame.AsSpan(0, 8), checksum, bigEndian),
                bigEndian
            );
            var page = Word(frame, 0);
            if (!salted || page == 0 || checksum != (Word(frame, 16), Word(frame, 20)))
                break;
            first ??= page == 1 ? DatabaseNumber(frame.AsSpan(FrameHeaderSize)) : 0;
            // Only frames up to the last commit are replayed.
            if (Word(frame, 4) != 0)
                return first;
        }
        return null;
    }

    /// <summary>The checksum that a log's header holds, with which its first frame's begins; null when it is no log's header.</summary>
    public static (uint, uint)? HeaderChecksum(ReadOnlySpan<byte> header)
    {
        if (header.Length < HeaderSize)
            return null;
        var magic = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (magic is not (BigEndianMagic or LittleEndianMagic))
            return null;
        var stored = (
            BinaryPrimitives.ReadUInt32BigEndian(header[24..]),
            BinaryPrimitives.ReadUInt32BigEndian(header[28..])
        );
        return Checksum(header[..24], (0, 0), magic == BigEndianMagic) == stored ? stored : null;
    }

    public static bool IsBigEndian(ReadOnlySpan<byte> header) =>
        BinaryPrimitives.ReadUInt32BigEndian(header) == BigEndianMagic;

    public static int PageSize(ReadOnlySpan<byte> header) => (int)BinaryPrimitives.ReadUInt32BigEndian(header[8..]);

    /// <summary>
    /// The checksum after the frame, when the frame follows the one whose checksum is given, in the log of that header;
    /// else null, as SQLite then replays nothing from it on.
    /// </summary>
    public static (uint, uint)? FrameChecksum(
        ReadOnlySpan<byte> frame,
        ReadOnlySpan<byte> header,
        (uint, uint) before,
        bool bigEndian
    )
    {
        if (!frame.Slice(8, 8).SequenceEqual(header.Slice(16, 8)) || BinaryPrimitives.ReadUInt32BigEndian(frame) == 0)
            return null;
        var checksum = Checksum(frame[FrameHeaderSize..], Checksum(frame[..8], before, bigEndian), bigEndian);
        var stored = (
            BinaryPrimitives.ReadUInt32BigEndian(frame[16..]),
            BinaryPrimitives.ReadUInt32BigEndian(frame[20..])
        );
        return checksum == stored ? checksum : null;
    }

    /// <summary>Whether the frame ends a commit: it holds the database's size in pages after it.</summary>
    public static bool IsCommit(ReadOnlySpan<byte> frame) => BinaryPrimitives.ReadUInt32BigEndian(frame[4..]) != 0;

    private static uint Word(byte[] bytes, int offset) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(offset));

    private static (uint, uint) Checksum(ReadOnlySpan<byte> data, (uint, uint) seed, bool bigEndian)
    {
        var (s0, s1) = seed;
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(data[..(data.Length & ~7)]);
        // Words in the machine's own order are added as they lie; a log of the other order has each one turned.
        if (bigEndian != BitConverter.IsLittleEndian)
            for (var i = 0; i + 1 < words.Length; i += 2)
            {
                s0 += words[i] + s1;
                s1 += words[i + 1] + s0;
            }
        else
            for (var i = 0; i + 1 < words.Length; i += 2)
            {
                s0 += BinaryPrimitives.ReverseEndianness(words[i]) + s1;
                s1 += BinaryPrimitives.ReverseEndianness(words[i + 1]) + s0;
            }
        return (s0, s1);
    }
}
