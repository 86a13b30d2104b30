/*
 * Runs the standalone server as a child process with a small C library preloaded, and imitates a
 * power cut on its files. Start builds the library on first use, clears the journal and launches
 * the server, whose writes the library notes from then on. Cut kills the process, has Undo roll
 * the files back from the journal, and leaves the folder ready for another Start. The C code and
 * Undo share the journal's byte layout and the order of the file names, so a change to either side
 * must be made in both.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Mossgate.Server.Tests;

/// <summary>
/// The standalone server on a disk that loses at a power cut whatever it was not asked to keep: every write to the
/// database and its log since that file was last synced is undone once the process is killed.
/// </summary>
/// <remarks>
/// A small library loaded into the server's process ahead of the system's own sees each write, truncation and sync of
/// the files named, and before a write notes in a journal what the bytes were. The cut kills the process and, from the
/// journal, puts back for each file, newest first, what every write since its last sync replaced: the file as the
/// disk last promised it. The log's index is memory, and goes too.
/// </remarks>
public sealed class PowerCut : IDisposable
{
    /// <summary>
    /// Each note is a header followed by the bytes about to be lost. Only bytes inside the old file
    /// are saved: writing 100 bytes at offset 50 of a 120-byte file ends at 150, so 120 - 50 = 70
    /// are saved; a write starting at or past the end saves none. One lock spans the note and its
    /// write, so the journal's order is the order of the changes. A sync is noted only once it has
    /// succeeded. Opens go through raw system calls, and the journal is written with the real
    /// write, so the library's own work is not watched.
    /// </summary>
    private const string Source = """
        #define _GNU_SOURCE
        #include <dlfcn.h>
        #include <fcntl.h>
        #include <limits.h>
        #include <pthread.h>
        #include <stdarg.h>
        #include <stdint.h>
        #include <stdlib.h>
        #include <string.h>
        #include <sys/stat.h>
        #include <sys/syscall.h>
        #include <sys/types.h>
        #include <unistd.h>

        #define FILES 8
        #define FDS 65536

        static pthread_mutex_t lock = PTHREAD_MUTEX_INITIALIZER;
        static int journal = -1;
        static char names[FILES][PATH_MAX];
        static int count;
        static signed char watched[FDS];

        static ssize_t (*real_pwrite)(int, const void *, size_t, off_t);
        static ssize_t (*real_write)(int, const void *, size_t);
        static int (*real_ftruncate)(int, off_t);
        static int (*real_fsync)(int);
        static int (*real_fdatasync)(int);
        static int (*real_close)(int);

        struct note { int32_t kind; int32_t file; int64_t offset; int64_t length; int64_t size_before; int64_t saved; };

        __attribute__((constructor)) static void begin(void) {
            real_pwrite = dlsym(RTLD_NEXT, "pwrite64");
            real_write = dlsym(RTLD_NEXT, "write");
            real_ftruncate = dlsym(RTLD_NEXT, "ftruncate64");
            real_fsync = dlsym(RTLD_NEXT, "fsync");
            real_fdatasync = dlsym(RTLD_NEXT, "fdatasync");
            real_close = dlsym(RTLD_NEXT, "close");
            const char *path = getenv("POWER_CUT_JOURNAL"), *files = getenv("POWER_CUT_FILES");
            if (!path || !files) return;
            journal = syscall(SYS_openat, AT_FDCWD, path, O_WRONLY | O_CREAT | O_APPEND | O_CLOEXEC, 0600);
            char all[FILES * PATH_MAX];
            strncpy(all, files, sizeof all - 1);
            all[sizeof all - 1] = 0;
            for (char *name = strtok(all, ":"); name && count < FILES; name = strtok(NULL, ":"))
                strncpy(names[count++], name, PATH_MAX - 1);
        }

        static void put(const void *bytes, size_t length) {
            for (const char *at = bytes; length > 0;) {
                ssize_t wrote = real_write(journal, at, length);
                if (wrote <= 0) abort();
                at += wrote;
                length -= wrote;
            }
        }

        static int file_of(int fd) { return fd >= 0 && fd < FDS ? watched[fd] - 1 : -1; }

        static void opened(int fd, const char *path) {
            if (journal < 0 || fd < 0 || fd >= FDS) return;
            watched[fd] = 0;
            for (int i = 0; i < count; i++)
                if (strcmp(path, names[i]) == 0) watched[fd] = i + 1;
        }

        static off_t size_of(int fd) { struct stat s; return fstat(fd, &s) == 0 ? s.st_size : 0; }

        /* What the bytes from the offset were, noted before they change. */
        static void note_change(int32_t kind, int file, int fd, off_t offset, size_t length) {
            off_t before = size_of(fd);
            int64_t end = kind == 'W' ? offset + (int64_t)length : before;
            int64_t saved = end < before ? end - offset : before - offset;
            if (saved < 0) saved = 0;
            struct note note = { kind, file, offset, (int64_t)length, before, saved };
            put(&note, sizeof note);
            char buffer[65536];
            for (int64_t done = 0; done < saved;) {
                size_t part = saved - done < (int64_t)sizeof buffer ? saved - done : sizeof buffer;
                ssize_t read = pread(fd, buffer, part, offset + done);
                if (read <= 0) abort();
                put(buffer, read);
                done += read;
            }
        }

        static ssize_t written(int fd, const void *bytes, size_t length, off_t offset) {
            int file = file_of(fd);
            if (file < 0) return real_pwrite(fd, bytes, length, offset);
            pthread_mutex_lock(&lock);
            note_change('W', file, fd, offset, length);
            ssize_t wrote = real_pwrite(fd, bytes, length, offset);
            pthread_mutex_unlock(&lock);
            return wrote;
        }

        static int synced(int fd, int (*sync)(int)) {
            int file = file_of(fd);
            int result = sync(fd);
            if (file >= 0 && result == 0) {
                pthread_mutex_lock(&lock);
                struct note note = { 'S', file, 0, 0, size_of(fd), 0 };
                put(&note, sizeof note);
                pthread_mutex_unlock(&lock);
            }
            return result;
        }

        int open(const char *path, int flags, ...) {
            va_list rest; va_start(rest, flags); mode_t mode = va_arg(rest, int); va_end(rest);
            int fd = syscall(SYS_openat, AT_FDCWD, path, flags, mode);
            if (fd < 0) return -1;
            opened(fd, path);
            return fd;
        }
        int open64(const char *path, int flags, ...) {
            va_list rest; va_start(rest, flags); mode_t mode = va_arg(rest, int); va_end(rest);
            return open(path, flags, mode);
        }
        int openat(int dir, const char *path, int flags, ...) {
            va_list rest; va_start(rest, flags); mode_t mode = va_arg(rest, int); va_end(rest);
            int fd = syscall(SYS_openat, dir, path, flags, mode);
            if (fd < 0) return -1;
            if (path[0] == '/') opened(fd, path);
            return fd;
        }
        int openat64(int dir, const char *path, int flags, ...) {
            va_list rest; va_start(rest, flags); mode_t mode = va_arg(rest, int); va_end(rest);
            return openat(dir, path, flags, mode);
        }
        int close(int fd) { if (fd >= 0 && fd < FDS) watched[fd] = 0; return real_close(fd); }
        ssize_t pwrite(int fd, const void *bytes, size_t length, off_t offset) { return written(fd, bytes, length, offset); }
        ssize_t pwrite64(int fd, const void *bytes, size_t length, off_t offset) { return written(fd, bytes, length, offset); }
        ssize_t write(int fd, const void *bytes, size_t length) {
            int file = file_of(fd);
            if (file < 0) return real_write(fd, bytes, length);
            off_t at = lseek(fd, 0, SEEK_CUR);
            ssize_t wrote = written(fd, bytes, length, at);
            if (wrote > 0) lseek(fd, at + wrote, SEEK_SET);
            return wrote;
        }
        static int truncated(int fd, off_t length) {
            int file = file_of(fd);
            if (file < 0) return real_ftruncate(fd, length);
            pthread_mutex_lock(&lock);
            note_change('T', file, fd, length, 0);
            int result = real_ftruncate(fd, length);
            pthread_mutex_unlock(&lock);
            return result;
        }
        int ftruncate(int fd, off_t length) { return truncated(fd, length); }
        int ftruncate64(int fd, off_t length) { return truncated(fd, length); }
        int fsync(int fd) { return synced(fd, real_fsync); }
        int fdatasync(int fd) { return synced(fd, real_fdatasync); }
        """;

    /// <summary>
    /// Built at the first Start and shared by every instance in the process. A failed build is
    /// remembered too, so later starts throw the same error without compiling again.
    /// </summary>
    private static readonly Lazy<string> Library = new(Compile);

    private readonly string _journal;
    /// <summary>
    /// A file's place in this array is the file number in the journal's notes. The library compares
    /// names as exact text and splits the list at colons, so the folder must be spelled as the
    /// server will open it and hold no colon.
    /// </summary>
    private readonly string[] _files;
    /// <summary>
    /// Null whenever no server runs; Cut relies on it to do nothing the second time.
    /// </summary>
    private Process? _process;

    /// <param name="folder">The server's data folder.</param>
    public PowerCut(string folder)
    {
        Folder = folder;
        // Kept beside the data folder and not within it, so the server never meets it: "/tmp/data"
        // gives "/tmp/data.power".
        _journal = Path.Combine(Path.GetDirectoryName(folder.TrimEnd('/'))!, $"{Path.GetFileName(folder)}.power");
        _files = [DatabasePath, DatabasePath + "-wal"];
    }

    public string Folder { get; }
    public string DatabasePath => Path.Combine(Folder, "server.db");
    /// <summary>
    /// Null until the first Start has read it from the server's output. Port 0 lets the system
    /// choose a port, so it may differ after each Start and must be read afresh.
    /// </summary>
    public Uri Address { get; private set; } = null!;

    /// <summary>Starts the server on this disk; the options are its command line's.</summary>
    public void Start(params string[] options)
    {
        // The library appends to its journal, so notes left from an earlier run would be taken for
        // this one's. Nothing happens if there is no such file.
        File.Delete(_journal);
        var start = new ProcessStartInfo(
            "dotnet",
            [typeof(EmbeddedServer).Assembly.Location, "--urls", "http://127.0.0.1:0", "--data", Folder, .. options]
        )
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The loader puts this library ahead of the system's own, which is how its open, write and
        // sync functions take their place in the server.
        start.Environment["LD_PRELOAD"] = Library.Value;
        // Without both this and the list of files the library opens no journal and watches
        // nothing.
        start.Environment["POWER_CUT_JOURNAL"] = _journal;
        start.Environment["POWER_CUT_FILES"] = string.Join(':', _files);
        _process = Process.Start(start)!;
        Address = _process.StandardOutput.ReadLine()?.Split(' ') is ["Listening", "on", var address, ..]
            ? new Uri(address)
            : throw new InvalidOperationException(_process.StandardError.ReadToEnd());
        // A full pipe would stall the server.
        _process.StandardOutput.ReadToEndAsync();
        _process.StandardError.ReadToEndAsync();
    }

    /// <summary>
    /// Kills the server as the power goes, and leaves each file as its last sync left it; returns the bytes of writes
    /// undone.
    /// </summary>
    public long Cut()
    {
        if (_process is null)
            return 0;
        // The process gets no chance to flush or close anything. Waiting for its end matters: the
        // journal and the files must have stopped changing before Undo reads them.
        _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
        _process = null;
        var undone = Undo();
        // The index would still describe log entries that Undo has just taken away. SQLite builds
        // it again from the log when the database is next opened.
        File.Delete(DatabasePath + "-shm");
        return undone;
    }

    public void Dispose() => Cut();

    /// <summary>Puts back, newest first, what each write to a file since its last sync replaced.</summary>
    private long Undo()
    {
        // Kept in the order written, for all files together; the length field is skipped, as the
        // saved bytes and the former size are enough to undo a change.
        var notes = new List<(int Kind, int File, long Offset, long SizeBefore, byte[] Saved)>();
        using (var journal = new FileStream(_journal, FileMode.Open, FileAccess.Read))
        {
            // Two 4-byte and four 8-byte fields, 8 + 32 = 40 bytes without padding: kind at 0,
            // file at 4, offset at 8, length at 16, former size at 24 and saved count at 32.
            var header = new byte[40];
            // Ends at the end of the journal, and also at a header that the kill cut short.
            while (journal.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length)
            {
                // Zero for a sync, and for a write that only lengthened the file; the empty read
                // then succeeds and the note is kept.
                var saved = new byte[BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(32))];
                // A kill while a note was written leaves it cut; the write that it was for never began.
                if (journal.ReadAtLeast(saved, saved.Length, throwOnEndOfStream: false) < saved.Length)
                    break;
                notes.Add(
                    (
                        BinaryPrimitives.ReadInt32LittleEndian(header),
                        BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(4)),
                        BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(8)),
                        BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(24)),
                        saved
                    )
                );
            }
        }
        var undone = 0L;
        for (var file = 0; file < _files.Length; file++)
        {
            // Gives -1 for a file never synced, so that the Skip below starts at 0 and every
            // change to it is undone. The index counts the notes of both files, hence the second
            // filter by file.
            var lastSync = notes.FindLastIndex(note => note.File == file && note.Kind == 'S');
            // Newest first, because each note holds what its own write replaced. If one write
            // turned A into B and the next B into C, going back must restore B and then A; the
            // other order would end at B.
            var since = notes.Skip(lastSync + 1).Where(note => note.File == file && note.Kind != 'S').Reverse();
            // A file without changes to undo is not opened, so a log that was never made does no
            // harm.
            if (!since.Any())
                continue;
            using var stream = new FileStream(_files[file], FileMode.Open, FileAccess.ReadWrite);
            foreach (var (_, _, offset, sizeBefore, saved) in since)
            {
                // Counts the larger of what was overwritten or cut off and what was added. An
                // append of 100 bytes saved nothing and grew the file by 100, so counts 100; a
                // truncation from 120 to 50 saved 70 and counts 70.
                undone += Math.Max(saved.Length, stream.Length - sizeBefore);
                // The size goes back first: this drops what a write added, or makes room again for
                // what a truncation removed. The saved bytes then always fit within the former
                // size.
                stream.SetLength(sizeBefore);
                stream.Position = offset;
                stream.Write(saved);
            }
            stream.Flush(flushToDisk: true);
        }
        // Only once every file is put back, as the journal is the sole record of the replaced
        // bytes.
        File.Delete(_journal);
        return undone;
    }

    /// <summary>Builds the library once for the whole run, with the system's C compiler.</summary>
    private static string Compile()
    {
        var folder = Directory.CreateTempSubdirectory("mossgate-power-cut-").FullName;
        var (source, library) = (Path.Combine(folder, "power-cut.c"), Path.Combine(folder, "power-cut.so"));
        File.WriteAllText(source, Source);
        using var compiler = Process.Start(
            new ProcessStartInfo("cc", ["-shared", "-fPIC", "-O2", "-o", library, source, "-ldl", "-lpthread"])
            {
                RedirectStandardError = true,
            }
        )!;
        // Read to the end before waiting, since a compiler blocked on a full error pipe would
        // never exit.
        var errors = compiler.StandardError.ReadToEnd();
        compiler.WaitForExit();
        return compiler.ExitCode == 0
            ? library
            : throw new InvalidOperationException($"The power cut's library did not build: {errors}");
    }
}
