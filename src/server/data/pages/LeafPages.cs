using System.Buffers.Binary;
using System.Text;

namespace Mossgate.Server;

/// <summary>
/// The rows of a damaged database read straight from its bytes, page by page, with the newer pages of its log over
/// them: every page that holds a table's rows, whether or not its table's root still leads there.
/// </summary>
/// <remarks>
/// A damaged interior page hides from SQLite every row below it, although the pages of rows are whole. Each page that
/// lays out rows is taken for the table whose root leads to it, or else for the one table whose columns its rows
/// fit. Pages on the free list hold rows deleted long ago and are never read.
/// </remarks>
internal sealed partial class LeafPages : IDisposable
{
    private const byte InteriorTable = 0x05;
    private const byte LeafTable = 0x0D;
    private const int DefaultPageSize = 4096;
    private const int LogHeaderBytes = 32;
    private const int FrameHeaderBytes = 24;

    private readonly FileStream _file;
    private readonly FileStream? _log;
    private readonly int _pageSize;
    private readonly int _usable;
    private readonly long _pages;

    /// <summary>Whether the file's header is SQLite's, so that what it says of the pages can be taken.</summary>
    private readonly bool _headerReads;

    /// <summary>For each page that the log holds whole and committed, where its newest version begins.</summary>
    private readonly Dictionary<long, long> _logged;

    /// <summary>Each table's pages of rows, and whether its root no longer leads there.</summary>
    private readonly Dictionary<string, List<(long Number, bool Stray)>> _tables = [];

    private LeafPages(string path)
    {
        _file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var header = new byte[100];
        var read = _file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        // A garbled header tells nothing: the server's own page size, with no bytes reserved and no free list.
        _headerReads = read >= 100 && header.AsSpan(0, 16).SequenceEqual("SQLite format 3\0"u8);
        if (!_headerReads)
            read = 0;
        var size = read >= 100 ? BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(16)) : 0;
        _pageSize =
            size == 1 ? 65536
            : size is >= 512 and <= 32768 && (size & (size - 1)) == 0 ? size
            : DefaultPageSize;
        var reserved = read >= 100 ? header[20] : 0;
        _usable = _pageSize - (reserved < _pageSize - 480 ? reserved : 0);
        _pages = _file.Length / _pageSize;
        _logged = [];
        try
        {
            _log = new FileStream(path + "-wal", FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (ReadTheLog(_log, _pageSize, _logged) is { } pages)
                _pages = pages;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // No log, or none that can be read: the file alone.
        }
    }

    /// <summary>The shape of a table's rows: what each column may hold.</summary>
    /// <param name="Fits">Whether a row of these kinds and lengths, one for each column, could be the table's.</param>
    public sealed record Shape(string Table, long Root, Func<IReadOnlyList<Field>, bool> Fits);

    /// <summary>What a row's record says of one of its values, before it is read.</summary>
    /// <param name="One">An integer of no bytes that is 1, not 0.</param>
    public readonly record struct Field(FieldKind Kind, long Length, bool One = false);

    /// <summary>How a record stores a value.</summary>
    public enum FieldKind
    {
        Null,
        Integer,
        Real,
        Text,
        Blob,
    }

    /// <summary>Finds every page of rows in the file and the table that it belongs to; null when the file cannot be read.</summary>
    public static LeafPages? Find(string path, IReadOnlyList<Shape> tables)
    {
        LeafPages? pages = null;
        try
        {
            pages = new LeafPages(path);
            pages.Attribute(tables);
            return pages;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            pages?.Dispose();
            return null;
        }
    }

    /// <summary>How many pages of rows were taken for a table although its root no longer leads to them.</summary>
    public int Stray { get; private set; }

    /// <summary>Each row of the table's pages, in the order of the pages; its values are read only if asked for.</summary>
    /// <param name="stray">The pages that the table's root no longer leads to, or else those that it does.</param>
    public IEnumerable<Row> Rows(string table, bool stray)
    {
        foreach (var (number, isStray) in _tables.GetValueOrDefault(table) ?? [])
        {
            if (isStray != stray || Page(number) is not { } page)
                continue;
            foreach (var cell in Cells(page, number))
                yield return new Row(this, page, cell);
        }
    }

    /// <summary>One row as its page lays it out.</summary>
    public sealed class Row(LeafPages pages, byte[] page, Cell cell)
    {
        public long Rowid => cell.Rowid;

        /// <summary>The row's values, or null when they cannot be read whole.</summary>
        public object?[]? Values() => pages.Values(page, cell);
    }

    public void Dispose()
    {
        _file.Dispose();
        _log?.Dispose();
    }

    private void Attribute(IReadOnlyList<Shape> tables)
    {
        var free = FreePages();
        var reached = new Dictionary<long, Shape>();
        foreach (var table in tables)
            Walk(table, table.Root, reached, free, depth: 0);
        // One page at a time through the whole file, into the one buffer.
        var page = new byte[_pageSize];
        for (long number = 2; number <= _pages; number++)
        {
            if (free.Contains(number) || !Read(number, page) || page[0] != LeafTable)
                continue;
            var cells = Cells(page, number).ToList();
            if (cells.Count == 0)
                continue;
            var kinds = cells.Select(cell => Fields(page, cell)).ToList();
            if (kinds.Any(fields => fields is null))
                continue;
            // A damaged interior page may lead anywhere: a page whose rows do not fit goes by its rows alone.
            Shape? owner = null;
            var stray = false;
            if (reached.TryGetValue(number, out var reaching) && kinds.All(fields => reaching.Fits(fields!)))
                owner = reaching;
            else
            {
                var fitting = tables.Where(table => kinds.All(fields => table.Fits(fields!))).Take(2).ToList();
                owner = fitting.Count == 1 ? fitting[0] : null;
                stray = owner is not null;
                if (stray)
                    Stray++;
            }
            if (owner is not null)
            {
                if (!_tables.TryGetValue(owner.Table, out var list))
                    _tables[owner.Table] = list = [];
                list.Add((number, stray));
            }
        }
    }

    /// <summary>Follows the table's interior pages from its root, as far as they can be read.</summary>
    private void Walk(Shape table, long number, Dictionary<long, Shape> reached, HashSet<long> free, int depth)
    {
        // No tree of ours is so deep; a page that leads back up is damage.
        if (depth > 20 || number < 1 || number > _pages || free.Contains(number) || reached.ContainsKey(number))
            return;
        if (Page(number) is not { } page)
            return;
        var at = number == 1 ? 100 : 0;
        if (page[at] == LeafTable)
        {
            reached[number] = table;
            return;
        }
        if (page[at] != InteriorTable)
            return;
        reached[number] = table;
        var count = BinaryPrimitives.ReadUInt16BigEndian(page.AsSpan(at + 3));
        for (var i = 0; i < count; i++)
        {
            var pointer = at + 12 + 2 * i;
            if (pointer + 2 > page.Length)
                return;
            var cell = BinaryPrimitives.ReadUInt16BigEndian(page.AsSpan(pointer));
            if (cell + 4 > page.Length)
                continue;
            Walk(table, BinaryPrimitives.ReadUInt32BigEndian(page.AsSpan(cell)), reached, free, depth + 1);
        }
        Walk(table, BinaryPrimitives.ReadUInt32BigEndian(page.AsSpan(at + 8)), reached, free, depth + 1);
    }

    /// <summary>The pages of the free list, as far as it can be followed.</summary>
    private HashSet<long> FreePages()
    {
        var free = new HashSet<long>();
        if (!_headerReads || Page(1) is not { } first)
            return free;
        var trunk = (long)BinaryPrimitives.ReadUInt32BigEndian(first.AsSpan(32));
        var count = BinaryPrimitives.ReadUInt32BigEndian(first.AsSpan(36));
        while (trunk >= 2 && trunk <= _pages && free.Add(trunk) && free.Count <= count)
        {
            if (Page(trunk) is not { } page)
                break;
            var leaves = BinaryPrimitives.ReadUInt32BigEndian(page.AsSpan(4));
            for (var i = 0; i < leaves && 8 + 4 * i + 4 <= page.Length; i++)
                free.Add(BinaryPrimitives.ReadUInt32BigEndian(page.AsSpan(8 + 4 * i)));
            trunk = BinaryPrimitives.ReadUInt32BigEndian(page.AsSpan(0));
        }
        return free;
    }

    /// <summary>The newest version of the page: the log's, else the file's; null beyond both.</summary>
    private byte[]? Page(long number)
    {
        var page = new byte[_pageSize];
        return Read(number, page) ? page : null;
    }

    /// <summary>Reads the newest version of the page into the buffer; false beyond the file and the log.</summary>
    private bool Read(long number, byte[] page)
    {
        if (number < 1 || number > _pages)
            return false;
        var (stream, position) = _logged.TryGetValue(number, out var logged)
            ? (_log!, logged)
            : (_file, (number - 1) * _pageSize);
        return position + _pageSize <= stream.Length
            && RandomAccess.Read(stream.SafeFileHandle, page, position) == _pageSize;
    }

    /// <summary>
    /// Finds the pages that the log holds up to its last whole commit, and returns the database's count of pages then;
    /// null when it holds none. A frame counts only with the log's salts and a running checksum that holds.
    /// </summary>
    private static long? ReadTheLog(FileStream log, int pageSize, Dictionary<long, long> logged)
    {
        var header = new byte[LogHeaderBytes];
        if (log.ReadAtLeast(header, LogHeaderBytes, throwOnEndOfStream: false) < LogHeaderBytes)
            return null;
        if (WriteAheadLog.HeaderChecksum(header) is not { } checksum || WriteAheadLog.PageSize(header) != pageSize)
            return null;
        var bigEndian = WriteAheadLog.IsBigEndian(header);
        var frame = new byte[FrameHeaderBytes + pageSize];
        var pending = new Dictionary<long, long>();
        long? pages = null;
        for (long position = LogHeaderBytes; position + frame.Length <= log.Length; position += frame.Length)
        {
            RandomAccess.Read(log.SafeFileHandle, frame, position);
            if (WriteAheadLog.FrameChecksum(frame, header, checksum, bigEndian) is not { } next)
                break;
            checksum = next;
            pending[BinaryPrimitives.ReadUInt32BigEndian(frame)] = position + FrameHeaderBytes;
            var size = BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(4));
            if (size == 0)
                continue;
            // A commit: what it wrote holds.
            foreach (var (page, at) in pending)
                logged[page] = at;
            pending.Clear();
            pages = size;
        }
        return pages;
    }
}
