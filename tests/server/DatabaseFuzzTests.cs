/*
 * Damages the database or its log at random between restarts and checks that the server still
 * answers, signs a player in and takes an upload. Damage generates functions from the old bytes to
 * the new, mostly by way of Flip, and the test applies one per sample while the server is stopped.
 * All samples share one server, so its warnings and the files it set aside pile up, and each
 * sample checks their counts as well as its own new copies.
 */
using System.Net.Http;
using CsCheck;

namespace Mossgate.Server.Tests;

/// <summary>Damage of every kind to the database and its log, made at random within a bounded run.</summary>
public sealed class DatabaseFuzzTests : IDisposable
{
    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Five kinds of damage: a few changed bytes, a cut, a tail of junk, a changed stretch of 4096
    /// bytes and one changed header byte. An empty file stays empty under all but the tail.
    /// </summary>
    private static Gen<Func<byte[], byte[]>> Damage =>
        Gen.OneOf(
            Gen.Int.Select(
                Gen.Byte,
                Gen.Int[1, 8],
                (at, value, count) => (Func<byte[], byte[]>)(bytes => Flip(bytes, at, value, count))
            ),
            Gen.Int.Select(at =>
                (Func<byte[], byte[]>)(bytes => bytes[..(bytes.Length == 0 ? 0 : Math.Abs(at % bytes.Length))])
            ),
            Gen.Byte.Array[1, 5000].Select(tail => (Func<byte[], byte[]>)(bytes => [.. bytes, .. tail])),
            Gen.Int.Select(page => (Func<byte[], byte[]>)(bytes => Flip(bytes, page / 4096 * 4096, 0, 4096))),
            // The header, where one byte can make a file that reads but never writes.
            Gen.Int[0, 99].Select(Gen.Byte, (at, value) => (Func<byte[], byte[]>)(bytes => Flip(bytes, at, value, 1)))
        );

    [Fact]
    public void Whatever_the_damage_the_server_starts_writes_and_keeps_what_it_set_aside() =>
        Gen.Select(Damage, Gen.Bool)
            .Sample(
                sample =>
                {
                    var (damage, toLog) = sample;
                    var before = _server.SignIn().GetAwaiter().GetResult();
                    // Warnings from this index on belong to this sample.
                    var toldBefore = _server.Warnings.Count;
                    byte[]? damaged = null;
                    _server.Restart(whileStopped: () =>
                    {
                        var file = toLog ? _server.DatabasePath + "-wal" : _server.DatabasePath;
                        // A log that does not exist counts as empty and is then created, perhaps
                        // with nothing but junk in it.
                        damaged = damage(File.Exists(file) ? File.ReadAllBytes(file) : []);
                        File.WriteAllBytes(file, damaged);
                    });

                    // Answered once the database is open, without a write: what was set aside by then is as the
                    // damage left it, while a file found damaged later may have taken the log's pages meanwhile.
                    _server
                        .Send(HttpMethod.Get, "/terms-of-service/")
                        .GetAwaiter()
                        .GetResult()
                        .EnsureSuccessStatusCode();
                    var atTheStart = _server.Warnings.Count;
                    var after = _server.SignIn(before.DeviceId).GetAwaiter().GetResult();
                    after.Upload("an island").GetAwaiter().GetResult();

                    // Each copy is told, and none is ever written over.
                    var copies = Directory
                        .GetFiles(_server.Folder, "*.damaged*")
                        .Select(file => file[file.IndexOf(".damaged", StringComparison.Ordinal)..])
                        .Distinct();
                    var setAside = _server
                        .Warnings.Select((warning, at) => (warning, at))
                        .Where(told => told.warning.Contains(" kept as "));
                    Assert.Equal(setAside.Count(), copies.Count());
                    foreach (var (warning, at) in setAside.Where(told => told.at >= toldBefore))
                    {
                        // A warning with "kept as server.db.damaged," yields the name between
                        // "kept as" and the comma.
                        var copy = Path.Combine(_server.Folder, warning.Split(" kept as ")[1].Split(',')[0]);
                        Assert.True(File.Exists(copy), warning);
                        // The bytes are compared only for a database set aside at the start. The
                        // dot in the prefix leaves out names such as server.db-wal.damaged.
                        if (
                            !toLog
                            && at < atTheStart
                            && Path.GetFileName(copy).StartsWith("server.db.", StringComparison.Ordinal)
                        )
                            Assert.Equal(damaged, File.ReadAllBytes(copy));
                    }
                },
                iter: 15,
                threads: 1
            );

    private static byte[] Flip(byte[] bytes, int at, byte value, int count)
    {
        var copy = (byte[])bytes.Clone();
        if (copy.Length == 0)
            return copy;
        // The remainder comes before Abs, so even the lowest int cannot overflow. With 10 bytes,
        // -13 gives -3 and so index 3; a run that would pass the end stops there.
        var start = Math.Abs(at % copy.Length);
        for (var i = start; i < Math.Min(copy.Length, start + count); i++)
            copy[i] ^= (byte)(value | 1);
        return copy;
    }
}
