using System.Buffers.Binary;
using System.Threading;

namespace Mossgate.Server;

/// <summary>
/// Every frame of the write-ahead log committed since the running copy was made, kept beside the copy in order, so
/// that the copy with them applied is the database exactly as last committed.
/// </summary>
/// <remarks>
/// The log is begun anew once it is long, and SQLite also begins it anew by itself at the next write once every frame
/// has been moved into the file, so the writer takes what each commit added before the next batch may begin. Each
/// begun log is a segment that names the database and the copy and keeps the log's own header, whose salts its frames
/// carry, so that the frames are checked as SQLite checks them. A new copy begins a new archive, which keeps only the
/// segments that the copy may lack; the old ones go with the old copy. When it cannot be written (a full disk), the
/// archive is given up, since a part of it would bring back an older state, and a new one begins with the next log.
/// </remarks>
internal sealed partial class LogArchive(string path, string log, Action<string> warn, DatabaseRecord record)
    : IDisposable
{
    public const string Suffix = ".copy.log";

    private const int PageSize = 4096;
    private const int FrameSize = WriteAheadLog.FrameHeaderSize + PageSize;
    private const int FileHeaderSize = 16;
    private const int SegmentHeaderSize = 16 + WriteAheadLog.HeaderSize;
    private const uint SegmentMagic = 0x5345474D;
    private const int FramesAtOnce = 256;
    private const int FirstFramesRead = 8;

    private static ReadOnlySpan<byte> Magic => "MGLOG001"u8;

    private readonly Lock _lock = new();
    private readonly byte[] _frames = new byte[FramesAtOnce * FrameSize];
    private FileStream? _file;

    /// <summary>The log, kept open between commits; opened again after the files were changed.</summary>
    private Microsoft.Win32.SafeHandles.SafeFileHandle? _source;

    /// <summary>The log's index, whose header tells how much of the log has been moved into the file.</summary>
    /// <remarks>Held under <see cref="_indexLock"/>, which is taken after <see cref="_lock"/> when both are.</remarks>
    private Microsoft.Win32.SafeHandles.SafeFileHandle? _index;
    private readonly Lock _indexLock = new();
    private readonly byte[] _indexHeader = new byte[IndexHeaderSize];
    private const int IndexHeaderSize = 104;
    private uint _database;
    private uint _copy;

    /// <summary>Where each segment of the file begins.</summary>
    private readonly List<long> _segments = [];
    private uint _sequence;
    private byte[]? _logHeader;
    private long _framesTaken;
    private (uint, uint) _checksum;

    /// <summary>Counts the times that the archive was given up, after which no copy marked before may use it.</summary>
    private int _breaks;
    private bool _toldOfFailure;

    public string Path { get; } = path;

    /// <summary>The bytes that the archive holds, to be bounded by a new copy.</summary>
    public long Length
    {
        get
        {
            lock (_lock)
                return _file?.Length ?? 0;
        }
    }

    /// <summary>Whether a copy made now can be followed by this archive: it has not been given up since its log began.</summary>
    public bool Ready
    {
        get
        {
            lock (_lock)
                return _file is not null;
        }
    }

    /// <summary>The database and the copy that the archive on disk names; zeros when there is none.</summary>
    public (uint Database, uint Copy) Names
    {
        get
        {
            lock (_lock)
                return (_database, _copy);
        }
    }

    /// <summary>Called when the archive was given up, so that a new copy is made soon.</summary>
    public Action? GaveUp { get; set; }

    /// <summary>
    /// What the archive found on the disk at the start lacked of what the record says that it reached, as after a cut;
    /// null when it reached as far. Such an archive is kept aside and never applied as though it were whole.
    /// </summary>
    public string? Shortfall { get; private set; }

    /// <summary>Bytes put on the disk since the start, for the server's figures.</summary>
    public long Synced => Interlocked.Read(ref _synced);

    private long _synced;
    private long _onTheDisk;

    public void Dispose()
    {
        lock (_lock)
        {
            Close();
            CloseTheLog();
        }
    }

    private void CloseTheLog()
    {
        _source?.Dispose();
        _source = null;
        lock (_indexLock)
        {
            _index?.Dispose();
            _index = null;
        }
    }

    /// <summary>Reads what is on disk, and cuts off a frame that a kill left half written.</summary>
    public void Open()
    {
        lock (_lock)
        {
            Close();
            if (!File.Exists(Path))
            {
                if (record.Read() is { Copy: not 0, Archived: > FileHeaderSize } recorded)
                {
                    Shortfall =
                        $"The archive of the server's log is missing, although it had reached {recorded.Archived:N0} bytes.";
                    warn(Shortfall);
                }
                return;
            }
            try
            {
                var file = new FileStream(
                    Path,
                    FileMode.Open,
                    FileAccess.ReadWrite,
                    FileShare.ReadWrite | FileShare.Delete
                );
                var end = Scan(file, apply: null, out var database, out var copy);
                if (end is null)
                {
                    file.Dispose();
                    var aside = DatabaseFiles.SetAside([Path], ".unusable");
                    warn($"The archive of the server's log is no archive of ours; it was moved aside as {aside}.");
                    Close();
                    return;
                }
                // The record was written after the archive was on the disk: an archive shorter than it lost commits.
                if (
                    record.Read() is { } recorded
                    && recorded.Database == database
                    && recorded.Copy == copy
                    && copy != 0
                    && end.Value < recorded.Archived
                )
                {
                    file.Dispose();
                    Close();
                    var aside = DatabaseFiles.SetAside([Path], ".short");
                    Shortfall =
                        $"The archive of the server's log ends at byte {end.Value:N0} of the {recorded.Archived:N0} "
                        + $"that it had reached, so it lacks the last commits; it was moved aside as {aside}, and not applied.";
                    warn(Shortfall + " A new copy is made.");
                    return;
                }
                // A kill while frames were added leaves part of the last log's, which the log itself still holds;
                // anything else that does not read is a gap, after which no frame could follow the copy.
                if (
                    end.Value < file.Length
                    && !(_logHeader is { } last && LogHeaderNow() is { } now && SameLog(last, now))
                )
                {
                    file.Dispose();
                    Close();
                    var aside = DatabaseFiles.SetAside([Path], ".damaged");
                    Shortfall =
                        $"The archive of the server's log was damaged at byte {end.Value:N0}; it was moved aside as {aside}, and not applied.";
                    warn(Shortfall + " A new one begins with the next copy.");
                    return;
                }
                file.SetLength(end.Value);
                file.Position = end.Value;
                (_file, _database, _copy, _onTheDisk) = (file, database, copy, end.Value);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                warn($"The archive of the server's log could not be read ({failure.Message}); a new one begins.");
                Close();
            }
        }
    }

    /// <summary>
    /// Follows the archive with the database of that number; an archive of another is set aside and a new one begun.
    /// </summary>
    public void Follow(uint database)
    {
        lock (_lock)
        {
            // The log may be another file since the last time, as after a mending.
            CloseTheLog();
            if (_file is not null && _database == database)
            {
                Durable();
                return;
            }
            if (_file is not null)
            {
                Close();
                var aside = DatabaseFiles.SetAside([Path], ".other");
                warn($"The archive of the server's log was another database's; it was moved aside as {aside}.");
            }
            Close();
            _database = database;
            _copy = 0;
            Durable();
        }
    }

    /// <summary>
    /// Gives the archive up, as when the file is no longer what the copy with it would make: a new one begins with
    /// the next log.
    /// </summary>
    public void Forget()
    {
        lock (_lock)
        {
            _breaks++;
            Close();
            Delete();
            _copy = 0;
            Durable();
        }
    }

    /// <summary>Takes every frame that the log beside the database holds up to its last commit, and that is not kept yet.</summary>
    public void CatchUp()
    {
        lock (_lock)
        {
            if (_database == 0)
                return;
            try
            {
                TakeFromTheLog();
                // On the disk before any checkpoint may move these commits into the file, which is put on the disk too.
                Durable();
                _toldOfFailure = false;
            }
            catch (Exception failure)
            {
                // Whatever it is, the batch was committed: the archive alone is given up.
                GiveUp(failure.Message);
            }
        }
    }

    private static bool SameLog(byte[] one, byte[] other) => one.AsSpan(16, 8).SequenceEqual(other.AsSpan(16, 8));

    private static void WriteFileHeader(FileStream file, uint database, uint copy)
    {
        var head = new byte[FileHeaderSize];
        Magic.CopyTo(head);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8), database);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), copy);
        file.Write(head);
    }

    /// <summary>
    /// Puts what the archive holds on the disk, then records how far it reaches, so that a cut is seen: the record
    /// never claims more than the disk holds.
    /// </summary>
    /// <exception cref="IOException">When the archive cannot be put on the disk.</exception>
    private void Durable()
    {
        if (_database == 0)
            return;
        var length = _file?.Length ?? 0;
        if (_file is not null && length != _onTheDisk)
        {
            _file.Flush(flushToDisk: true);
            Interlocked.Add(ref _synced, Math.Max(0, length - _onTheDisk));
            _onTheDisk = length;
        }
        record.TryWrite(new(_database, _file is null ? 0 : _copy, _file is null ? 0 : length));
    }

    private void GiveUp(string why)
    {
        _breaks++;
        Close();
        _copy = 0;
        record.TryWrite(new(_database, 0, 0));
        try
        {
            Delete();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Unmark();
        }
        // Told once, so that a full disk does not fill the log as well.
        if (!_toldOfFailure)
            warn($"The archive of the server's log could not be written ({why}); a new one begins with the next copy.");
        _toldOfFailure = true;
        GaveUp?.Invoke();
    }

    /// <summary>Overwrites the header in place, which takes no room, so that the archive is never read again.</summary>
    private void Unmark()
    {
        try
        {
            using var file = new FileStream(Path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            file.Write(new byte[FileHeaderSize]);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done; its frames then fail to follow the copy's at the next restore.
        }
    }

    private byte[]? LogHeaderNow()
    {
        if (!File.Exists(log))
            return null;
        using var source = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var header = new byte[WriteAheadLog.HeaderSize];
        return source.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length ? header : null;
    }

    private void Close()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // What it had not yet written is lost with it, as the archive is given up.
        }
        _file = null;
        _onTheDisk = 0;
        _segments.Clear();
        _logHeader = null;
    }

    private void Delete()
    {
        if (File.Exists(Path))
            File.Delete(Path);
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Written over by the next copy.
        }
    }
}
