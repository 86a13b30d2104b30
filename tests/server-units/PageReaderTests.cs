namespace Mossgate.Server.UnitTests;

/// <summary>The readers of a database's pages, on bytes laid out by hand as SQLite lays them.</summary>
public sealed class PageReaderTests
{
    public static TheoryData<byte[], long?, int> Varints() =>
        new()
        {
            { [0x00], 0, 1 },
            { [0x7F], 127, 1 },
            { [0x81, 0x00], 128, 2 },
            { [0x82, 0x80, 0x01], (2L << 14) | 1, 3 },
            // The ninth byte counts all of its eight bits.
            { [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF], -1, 9 },
            { [0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x01], 1, 9 },
            // Cut short: nothing is read.
            { [0x81], null, 1 },
            { [], null, 0 },
        };

    [Theory]
    [MemberData(nameof(Varints))]
    public void A_varint_is_read_as_sqlite_writes_it_and_one_cut_short_is_none(byte[] bytes, long? value, int length)
    {
        var offset = 0;
        Assert.Equal(value, LeafPages.Varint(bytes, ref offset, bytes.Length));
        if (value is not null)
            Assert.Equal(length, offset);
    }

    [Theory]
    [InlineData(100, 4096, 100)] // all on its own page
    [InlineData(4061, 4096, 4061)] // the most that a page holds of one row
    [InlineData(4062, 4096, 489)] // one byte more, and the page keeps the least, the rest running on
    [InlineData(10_000, 4096, 1816)]
    public void A_long_row_keeps_on_its_own_page_what_sqlite_keeps_there(long payload, int usable, int local) =>
        Assert.Equal(local, LeafPages.LocalPayload(payload, usable));
}
