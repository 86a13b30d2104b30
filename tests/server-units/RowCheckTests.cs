/*
 * Checks that the sum kept with a row comes out the same by each way of computing it: RowCheck.Of
 * on the values, the SQL function called in a statement, and an instance fed piece by piece. A
 * fixed number pins the encoding itself, since sums already stored must go on matching.
 */
using Microsoft.Data.Sqlite;

namespace Mossgate.Server.UnitTests;

/// <summary>The sum kept with a row: one encoding, whoever computes it, and the same as the files already hold.</summary>
public sealed class RowCheckTests
{
    /// <summary>
    /// Between them the rows hold null, text with and without non-ASCII letters, whole and negative
    /// numbers, a fraction, bytes including 0 and 255, and a long text.
    /// </summary>
    public static TheoryData<object?[]> Rows() =>
        new()
        {
            new object?[] { "ID1", null, "Sunny Tern 1234", "{\"Level\":3}", 5L },
            new object?[] { "ID2", new byte[] { 1, 2, 3, 0, 255 } },
            new object?[] { "", 0L, -1L, 2.5, "é ✓" },
            new object?[] { "long", new string('x', 5000) },
        };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_statement_sums_a_row_as_the_server_does(object?[] values)
    {
        using var connection = DatabaseFiles.Open(SqliteOpenMode.Memory, ":memory:");
        using var command = connection.CreateCommand();
        command.CommandText =
            $"SELECT {RowCheck.FunctionName}({string.Join(", ", values.Select((_, at) => $"@v{at}"))})";
        // SQL NULL has to be passed to the command as DBNull, while RowCheck.Of takes the plain
        // null.
        for (var at = 0; at < values.Length; at++)
            command.Parameters.AddWithValue($"@v{at}", values[at] ?? DBNull.Value);

        Assert.Equal(RowCheck.Of(values), (long)command.ExecuteScalar()!);
        Assert.True(RowCheck.Holds(RowCheck.Of(values), values));
    }

    [Fact]
    public void A_sum_made_in_parts_is_the_sum_of_the_whole()
    {
        byte[] island = [.. Enumerable.Range(0, 3000).Select(at => (byte)at)];
        using var parts = new RowCheck();
        parts.Add("owner");
        // The length is announced before any part; the parts of 1000 and 2000 bytes add up to the
        // 3000 given here.
        parts.BeginBlob(island.Length);
        parts.AddPart(island.AsSpan(0, 1000));
        parts.AddPart(island.AsSpan(1000));

        Assert.Equal(RowCheck.Of("owner", island), parts.Sum());
    }

    [Fact]
    public void The_sums_that_files_hold_are_made_as_before()
    {
        // Stored with every island and account: a change of the encoding would find them all garbled.
        Assert.Equal(FixedSum, RowCheck.Of("ID1", null, "Sunny Tern 1234", 7L, 2.5, new byte[] { 9, 8 }));
    }

    /// <summary>
    /// Written out as a literal because a sum computed here would change along with the encoding
    /// and hide the change.
    /// </summary>
    private const long FixedSum = 9155666492192586979;
}
