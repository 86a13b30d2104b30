/*
 * Overwrites pages of the database file with noise and checks that the server loses no more than
 * those pages held. One test damages a running server and accepts a small loss; the others restart
 * it on a damaged copy of a pristine file and compare row by row. For that, RowsAndTheirPages
 * walks the file's B-trees itself and notes the pages that each row depends on, and
 * EveryWholeRowIsKept demands every row whose pages were all spared. Page numbers count from 1 as
 * in SQLite, except in Overwrite, which counts from 0.
 */
using System.Buffers.Binary;
using CsCheck;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server.Tests;

/// <summary>Pages of a busy database that are overwritten under the server, as a failing disk would.</summary>
public sealed class DamagedPageTests : IDisposable
{
    private const int PageSize = 4096;

    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task Eight_pages_overwritten_while_the_server_runs_cost_only_what_they_held()
    {
        var players = await SignUp(2500);
        var pages = new FileInfo(_server.DatabasePath).Length / PageSize;
        // Eight neighbouring pages from the middle of the file, with a fixed seed so that the
        // noise is the same on each run.
        Overwrite(_server.DatabasePath, pages / 2, 8, seed: 23);

        // Playing on, the others sign in again and write, and some reach the damage.
        var again = await Parallel(
            players.Take(1800),
            async player =>
            {
                var signedIn = await _server.SignIn(player.DeviceId);
                await signedIn.Call("functions/AddPlayerToGlobalGroup", new { isDevelop = false });
                return signedIn;
            }
        );
        _server.Restart();
        await _server.Sync();

        var (accounts, towns) = (Count("accounts"), Count("towns"));
        // The bound is 2450 of 2500, so at most 50 accounts may go with the eight pages.
        Assert.True(accounts >= 2500 * 0.98, $"{accounts} of 2500 accounts kept");
        Assert.True(towns >= 2500 * 0.98, $"{towns} of 2500 islands kept");
        // Whoever signed in again after the damage still has the account that they had.
        var later = await Parallel(
            again,
            async player => (player.Id, Later: (await _server.SignIn(player.DeviceId)).Id)
        );
        Assert.All(later, ids => Assert.Equal(ids.Id, ids.Later));
        Assert.Contains(_server.Warnings, warning => warning.Contains("kept as server.db.damaged,"));
        Assert.True(File.Exists(_server.DatabasePath + ".damaged"));
    }

    [Fact]
    public async Task Whatever_pages_are_damaged_every_row_on_pages_that_are_whole_is_kept()
    {
        var (pristine, tables) = await APristineFile();
        // One server and one folder serve all the samples, so they must run one after another.
        var pages = (int)(new FileInfo(pristine).Length / PageSize);

        // The first page names every table, and without it nothing can be found.
        Gen.Int[2, pages]
            .HashSet[1, 4]
            .Sample(
                chosen => EveryWholeRowIsKept(pristine, tables, chosen.Select(page => (long)page).ToHashSet()),
                iter: 8,
                threads: 1
            );
    }

    [Theory]
    [InlineData("towns")]
    [InlineData("accounts")]
    public async Task A_damaged_first_page_of_a_tables_rows_costs_only_the_rows_on_it(string table)
    {
        var (pristine, tables) = await APristineFile();
        var rows = tables[table];
        // If the first row needs pages 4 and 9 and the last needs 4 and 30, only page 9 is
        // damaged. A table that fits on a single leaf would leave nothing to damage here, hence
        // the 300 players.
        var (first, last) = (rows[rows.Keys.Min()].Pages, rows[rows.Keys.Max()].Pages);

        // The pages that the first row needs and the last does not: its own, not those on the way to both.
        EveryWholeRowIsKept(pristine, tables, [.. first.Except(last)]);
    }

    /// <summary>Players enough for several pages of every table, and every row of the file with its pages.</summary>
    private async Task<(
        string,
        Dictionary<string, Dictionary<long, (string Row, HashSet<long> Pages)>>
    )> APristineFile()
    {
        // Each row's pages are worked out while the server is stopped, from the same file that the
        // tests later restore, so the page numbers still hold when the damage is done.
        await SignUp(300);
        var pristine = Path.Combine(_server.Folder, "pristine");
        Dictionary<string, Dictionary<long, (string Row, HashSet<long> Pages)>> tables = [];
        _server.Restart(whileStopped: () =>
        {
            File.Copy(_server.DatabasePath, pristine);
            tables = RowsAndTheirPages(pristine);
        });
        return (pristine, tables);
    }

    /// <summary>Starts the server on the pristine file with those pages damaged, and no copy beside it.</summary>
    private void EveryWholeRowIsKept(
        string pristine,
        Dictionary<string, Dictionary<long, (string Row, HashSet<long> Pages)>> tables,
        HashSet<long> damaged
    )
    {
        _server.Restart(whileStopped: () =>
        {
            // The pattern also takes the log, the copy and whatever an earlier sample set aside,
            // so each sample starts from the same state. The pristine file survives because its
            // name does not begin with server.db.
            foreach (var file in Directory.GetFiles(_server.Folder, "server.db*"))
                File.Delete(file);
            File.Copy(pristine, _server.DatabasePath);
            // The seed is the page number, so a failing set of pages can be damaged again in just
            // the same way.
            foreach (var page in damaged)
                Overwrite(_server.DatabasePath, page - 1, 1, seed: (int)page);
        });
        // Sample takes a callback that is not asynchronous, so the wait has to block.
        _server.Sync().GetAwaiter().GetResult();

        foreach (var (table, rows) in tables)
        {
            var kept = Rows(_server.DatabasePath, table);
            // One damaged page among those that a row needs excuses its loss. A row that is
            // missing gives null and a row that was altered gives other text, so both fail the
            // comparison.
            foreach (var (rowid, (row, onPages)) in rows.Where(row => !row.Value.Pages.Overlaps(damaged)))
                Assert.True(
                    kept.GetValueOrDefault(rowid) == row,
                    $"{table} {rowid} on {string.Join(',', onPages)} was lost; {string.Join(',', damaged)} damaged"
                );
        }
    }

    private async Task<List<SignedIn>> SignUp(int count) =>
        await Parallel(
            Enumerable.Range(0, count),
            async i =>
            {
                // The fill runs from 100 to 9099 characters: player 0 gets 100, player 1 gets 100
                // + 7919 = 8019 and player 2 gets 100 + 15838 % 9000 = 6938.
                var player = await _server.SignIn();
                // Some islands fit on their page, others run on over several.
                await player.Upload($"island {i} " + new string((char)('a' + i % 26), 100 + i * 7919 % 9000));
                return player;
            }
        );

    /// <summary>
    /// Runs the calls at most 16 at a time. The results come back in no fixed order, so a caller
    /// that needs to match them to their items must carry the key in the result, as the second
    /// sign-in does with its ids.
    /// </summary>
    private static async Task<List<T>> Parallel<TSource, T>(IEnumerable<TSource> items, Func<TSource, Task<T>> each)
    {
        var results = new System.Collections.Concurrent.ConcurrentBag<T>();
        // The full name is needed because this method hides the class of the same name.
        await System.Threading.Tasks.Parallel.ForEachAsync(
            items,
            new ParallelOptions { MaxDegreeOfParallelism = 16 },
            async (item, _) => results.Add(await each(item))
        );
        return [.. results];
    }

    private static void Overwrite(string path, long firstPage, int count, int seed)
    {
        var noise = new byte[count * PageSize];
        new Random(seed).NextBytes(noise);
        // Sharing for reading and writing lets the file be opened while the server still holds it.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        file.Position = firstPage * PageSize;
        file.Write(noise);
    }

    private long Count(string table)
    {
        using var connection = ReadOnly(_server.DatabasePath);
        using var command = new SqliteCommand($"SELECT count(*) FROM {table}", connection);
        return (long)command.ExecuteScalar()!;
    }

    private static SqliteConnection ReadOnly(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=false");
        connection.Open();
        return connection;
    }

    /// <summary>Each row of the table by its rowid, as text.</summary>
    private static Dictionary<long, string> Rows(string path, string table)
    {
        using var connection = ReadOnly(path);
        using var command = new SqliteCommand($"SELECT rowid, * FROM {table}", connection);
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<long, string>();
        // Column 0 is the rowid, so the values start at 1. NULL and empty text both become an
        // empty string and compare as equal.
        while (reader.Read())
            rows[reader.GetInt64(0)] = string.Join(
                '|',
                Enumerable.Range(1, reader.FieldCount - 1).Select(i => reader.IsDBNull(i) ? "" : reader.GetString(i))
            );
        return rows;
    }

    /// <summary>
    /// Every row of every table with the pages that it needs: those on the way from its table's root, its own, and
    /// those that the rest of a long value runs on to. Read from the file as SQLite lays it out.
    /// </summary>
    private static Dictionary<string, Dictionary<long, (string, HashSet<long>)>> RowsAndTheirPages(string path)
    {
        var file = File.ReadAllBytes(path);
        // Byte 20 of the header says how many bytes at the end of each page are reserved. They
        // hold no cells, and the split of long values depends on what is left.
        var usable = PageSize - file[20];
        var result = new Dictionary<string, Dictionary<long, (string, HashSet<long>)>>();
        List<(string Name, long Root)> roots;
        using (var connection = ReadOnly(path))
        using (
            var command = new SqliteCommand("SELECT name, rootpage FROM sqlite_schema WHERE type = 'table'", connection)
        )
        using (var reader = command.ExecuteReader())
        {
            roots = [];
            while (reader.Read())
                roots.Add((reader.GetString(0), reader.GetInt64(1)));
        }
        foreach (var (name, root) in roots)
        {
            var rows = Rows(path, name);
            var pages = new Dictionary<long, (string, HashSet<long>)>();
            Walk(root, []);
            result[name] = pages;

            // Goes down from a page to its leaves, handing each child the pages above it. The set
            // is copied at each step, so sibling branches do not see each other's pages.
            void Walk(long page, HashSet<long> above)
            {
                var at = (int)(page - 1) * PageSize;
                // Page 3 starts at byte 8192. Page 1 has the 100-byte file header before its own,
                // yet its cell pointers still count from the start of the page.
                var header = at + (page == 1 ? 100 : 0);
                var type = file[header];
                var cells = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(header + 3));
                HashSet<long> path = [.. above, page];
                // Type 0x05 is an interior table page, whose header is 12 bytes because it ends
                // with the number of the rightmost child; a leaf's is 8.
                var pointers = header + (type == 0x05 ? 12 : 8);
                for (var i = 0; i < cells; i++)
                {
                    var cell = at + BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(pointers + 2 * i));
                    if (type == 0x05)
                    {
                        Walk(BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(cell)), path);
                        continue;
                    }
                    // The order matters: each call moves cell past the number it read, so after
                    // both it stands at the first byte of the payload.
                    var payload = Varint(ref cell);
                    var rowid = Varint(ref cell);
                    HashSet<long> needs = [.. path];
                    var local = LeafPages.LocalPayload(payload, usable);
                    // When the value does not fit, the bytes kept on the leaf are followed by the
                    // number of the first overflow page. Each overflow page begins with the number
                    // of the next, and 0 ends the chain.
                    if (local < payload)
                        for (long next = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(cell + local)); next != 0; )
                        {
                            needs.Add(next);
                            next = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan((int)(next - 1) * PageSize));
                        }
                    // The lookup throws if the walk finds a rowid that SQLite did not return, so a
                    // misread layout does not pass unnoticed.
                    pages[rowid] = (rows[rowid], needs);
                }
                // The rightmost child has no cell of its own, and without this step the rows with
                // the highest rowids would be missed.
                if (type == 0x05)
                    Walk(BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(header + 8)), path);
            }

            long Varint(ref int offset) => LeafPages.Varint(file, ref offset, file.Length)!.Value;
        }
        return result;
    }
}
