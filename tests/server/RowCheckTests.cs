using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server.Tests;

/// <summary>
/// A row's sum is kept in the file beside it, so the bytes that it is made of never change: a sum made another way
/// would find every island and profile already kept garbled.
/// </summary>
public sealed class RowCheckTests : IDisposable
{
    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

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
