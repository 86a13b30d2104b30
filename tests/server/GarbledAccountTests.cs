using System.Buffers.Binary;
using System.Net;
using System.Net.Http;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server.Tests;

/// <summary>
/// A profile whose row fails its sum is never served, whichever read finds it: that read begins the restore and is
/// answered at once, and the profile as last committed is served once the file is mended. The sums are kept in the
/// file beside their rows, so the bytes that they are made of never change: a sum made another way would find every
/// island and profile already kept garbled.
/// </summary>
public sealed class GarbledAccountTests : IDisposable
{
    private const int PageSize = 4096;

    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    [Theory]
    [InlineData("profile")]
    [InlineData("sign-in")]
    [InlineData("village")]
    [InlineData("list")] // served without the garbled player
    [InlineData("garbled at the start")] // the start's copy finds it before any read, or the read first
    [InlineData("garbled at the start, listed again")] // the player's own write, which would sum the garbled row afresh
    public async Task A_garbled_profile_is_refused_and_the_committed_one_served_once_mended(string read)
    {
        var (player, visitor) = (await _server.SignIn(), await _server.SignIn());
        await player.JoinAndList();
        await player.SetLevel(7);
        var atTheStart = read.StartsWith("garbled at the start", StringComparison.Ordinal);
        if (atTheStart)
        {
            _server.Restart(whileStopped: () => Garble(player));
            await _server.RestartAndCopy();
        }
        else
        {
            await _server.RestartAndCopy();
            Garble(player);
            // A commit that leaves the accounts alone, after which every reading of the file reads its pages afresh.
            await _server.Sync();
        }

        var first = await FirstRead(read, player, visitor);

        if (read == "list")
        {
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
            Assert.DoesNotContain(player.Id, await first.Content.ReadAsStringAsync());
        }
        else if (atTheStart)
            // The copy that a start makes is never made of a garbled row: it has the file restored first, before or
            // after the first read meets the row.
            Assert.Contains(first.StatusCode, (HttpStatusCode[])[HttpStatusCode.ServiceUnavailable, HttpStatusCode.OK]);
        else
            Assert.Equal(HttpStatusCode.ServiceUnavailable, first.StatusCode);
        Assert.True(await _server.Told("failed its check); it was kept as"), string.Join('\n', _server.Warnings));
        Assert.Equal(7, await Level(visitor, player.Id));
        Assert.Equal(player.Id, (await _server.SignIn(player.DeviceId)).Id);
        var listed = await visitor.Call("functions/GetGlobalPlayerList", new { isDevelop = false });
        var entry = listed.GetProperty("Profiles").EnumerateArray().Single(Of(player.Id));
        Assert.Contains("\"Level\":7", entry.GetProperty("Objects").GetProperty("UserData").GetString());
    }

    private Task<HttpResponseMessage> FirstRead(string read, SignedIn player, SignedIn visitor) =>
        read switch
        {
            "sign-in" => _server.SendOnce(
                HttpMethod.Post,
                "/social/login",
                RunningServer.Json(new { player.DeviceId, CreateAccount = true })
            ),
            "village" => Once(visitor, "functions/GetUserVillage", new { friendPlayFabId = player.Id }),
            "list" => Once(visitor, "functions/GetGlobalPlayerList", new { isDevelop = false }),
            "garbled at the start, listed again" => Once(
                player,
                "functions/AddPlayerToGlobalGroup",
                new { isDevelop = false }
            ),
            _ => Once(visitor, "profile", new { EntityId = player.Id }),
        };

    private Task<HttpResponseMessage> Once(SignedIn caller, string path, object body) =>
        _server.SendOnce(HttpMethod.Post, $"/social/{path}", RunningServer.Json(body), caller.Ticket);

    private static Func<JsonElement, bool> Of(string id) =>
        profile => profile.GetProperty("Entity").GetProperty("Id").GetString() == id;

    private static async Task<int> Level(SignedIn visitor, string id)
    {
        var profile = await visitor.Call("profile", new { EntityId = id });
        using var data = JsonDocument.Parse(profile.GetProperty("Objects").GetProperty("UserData").GetString()!);
        return data.RootElement.GetProperty("Level").GetInt32();
    }

    /// <summary>
    /// Makes the player's level in its row 9 where it stands in the file: the row reads, whole to SQLite, but is not
    /// what was written.
    /// </summary>
    private void Garble(SignedIn player)
    {
        using var file = new FileStream(_server.DatabasePath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        var level = Encoding.UTF8.GetBytes($"{{\"UserName\":\"{player.Name}\",\"Level\":7");
        var at = bytes.AsSpan().IndexOf(level);
        Assert.True(at >= 0 && at % PageSize >= 4, "the player's level is in the file, behind the page's pointer");
        file.Position = at + level.Length - 1;
        file.WriteByte((byte)'9');
    }

    [Fact]
    public async Task The_sums_kept_are_those_of_each_values_kind_length_and_bytes_and_every_read_holds_them()
    {
        // Long enough that the values are not written out on the stack, with a name past ASCII.
        var town = string.Concat(Enumerable.Repeat("Harbour \u2713 ", 4000));
        var player = await _server.SignIn();
        // Each of these sums the row in a statement, the upload on the request's thread.
        (await player.Post("display-name", new { DisplayName = "Jürgen Ørsted" })).EnsureSuccessStatusCode();
        await player.SetLevel(12);
        await player.JoinAndList();
        await player.Upload(town);
        var visitor = await _server.SignIn();
        Assert.Equal(town, await visitor.Visit(player.Id));
        Assert.Equal(town, await visitor.Visit(player.Id));
        await _server.RestartAndCopy();

        using var connection = new SqliteConnection($"Data Source={_server.DatabasePath};Mode=ReadOnly;Pooling=false");
        connection.Open();
        var rows = 0;
        foreach (
            var query in new[]
            {
                "SELECT check_sum, account_id, content FROM towns",
                "SELECT check_sum, id, device_hash, display_name, user_data, listed_at FROM accounts",
            }
        )
        {
            using var command = new SqliteCommand(query, connection);
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var values = Enumerable.Range(1, reader.FieldCount - 1).Select(reader.GetValue).ToArray();
                Assert.Equal(SumOf(values), reader.GetInt64(0));
                rows++;
            }
        }
        Assert.True(rows >= 3, $"{rows} rows");
        // Still served, as each read holds it against its sum afresh after the restart.
        Assert.Equal(town, await (await _server.SignIn()).Visit(player.Id));
    }

    /// <summary>The first eight bytes of the SHA-256 of each value's kind, its length or number, and its bytes.</summary>
    private static long SumOf(object[] values)
    {
        using var bytes = new MemoryStream();
        foreach (var value in values)
        {
            var (kind, body) = value switch
            {
                DBNull => ((byte)0, (byte[]?)null),
                long number => ((byte)1, BitConverter.GetBytes(BinaryPrimitives.ReverseEndianness(number))),
                string text => ((byte)2, Encoding.UTF8.GetBytes(text)),
                byte[] blob => ((byte)3, blob),
                _ => throw new InvalidOperationException(value.GetType().Name),
            };
            bytes.WriteByte(kind);
            if (body is null)
                continue;
            if (kind != 1)
                bytes.Write(BitConverter.GetBytes(BinaryPrimitives.ReverseEndianness((long)body.Length)));
            bytes.Write(body);
        }
        return BinaryPrimitives.ReadInt64BigEndian(SHA256.HashData(bytes.ToArray()));
    }
}
