using System.Buffers.Binary;
using System.Threading;

namespace Mossgate.Server;

/// <summary>
/// What the server knows must be there, kept on the disk apart from the files that it speaks of: the database's own
/// number, which tells this database's copy and archive from another's when the file's first page is lost, and how far
/// the archive of the log reached when it was last put on the disk, so that an archive cut short is known as such.
/// </summary>
/// <remarks>
/// One small block, written over in place and put on the disk each time, with a sum that tells a torn write. The
/// archive is put on the disk before every checkpoint, and this record after it, so the file never holds a commit that
/// the archive on the disk lacks, and an archive shorter than the record lost something.
/// </remarks>
internal sealed class DatabaseRecord(string path)
{
    public const string Suffix = ".record";

    private const int Size = 32;
    private static ReadOnlySpan<byte> Magic => "MGREC001"u8;

    private readonly Lock _lock = new();
    private Entry? _written;

    public string Path { get; } = path;

    /// <summary>The database's number, the copy that the archive follows (0 for none), and the bytes that it reaches.</summary>
    public readonly record struct Entry(uint Database, uint Copy, long Archived);

    /// <summary>What the record holds; null when there is none, or it does not read whole.</summary>
    public Entry? Read()
    {
        try
        {
            var block = new byte[Size];
            using var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (
                file.ReadAtLeast(block, Size, throwOnEndOfStream: false) < Size
                || !block.AsSpan(0, 8).SequenceEqual(Magic)
            )
                return null;
            if (BinaryPrimitives.ReadUInt64BigEndian(block.AsSpan(24)) != Sum(block.AsSpan(0, 24)))
                return null;
            return new(
                BinaryPrimitives.ReadUInt32BigEndian(block.AsSpan(8)),
                BinaryPrimitives.ReadUInt32BigEndian(block.AsSpan(12)),
                BinaryPrimitives.ReadInt64BigEndian(block.AsSpan(16))
            );
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the record and puts it on the disk, unless it holds that already.</summary>
    /// <exception cref="IOException">When it cannot be written.</exception>
    public void Write(Entry entry)
    {
        lock (_lock)
        {
            if (_written == entry)
                return;
            var block = new byte[Size];
            Magic.CopyTo(block);
            BinaryPrimitives.WriteUInt32BigEndian(block.AsSpan(8), entry.Database);
            BinaryPrimitives.WriteUInt32BigEndian(block.AsSpan(12), entry.Copy);
            BinaryPrimitives.WriteInt64BigEndian(block.AsSpan(16), entry.Archived);
            BinaryPrimitives.WriteUInt64BigEndian(block.AsSpan(24), Sum(block.AsSpan(0, 24)));
            // Never through a link planted at the name.
            if (new FileInfo(Path).LinkTarget is not null)
                File.Delete(Path);
            using var file = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);
            file.Write(block);
            file.Flush(flushToDisk: true);
            _written = entry;
        }
    }

    /// <summary>Writes the record when it can; a record that cannot be written is tried again at the next change.</summary>
    public bool TryWrite(Entry entry)
    {
        try
        {
            Write(entry);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            lock (_lock)
                _written = null;
            return false;
        }
    }

    private static ulong Sum(ReadOnlySpan<byte> bytes)
    {
        // FNV-1a: enough to tell a block torn in the middle from a whole one.
        var sum = 14695981039346656037UL;
        foreach (var b in bytes)
            sum = (sum ^ b) * 1099511628211UL;
        return sum;
    }
}
