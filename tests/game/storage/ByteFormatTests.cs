/*
 * Checks the binary format that ValueWriter writes and ValueReader reads, in three ways. Fixed
 * examples pin the exact bytes in both directions, random trees must survive a round trip, and
 * broken input must end in an ordinary exception without large allocations. Write and Read wrap a
 * new writer or reader around a memory stream on each call, so no state carries over between
 * values, and AssertSame decides whether two values match.
 */
using CsCheck;
using TRELL.Storage;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Mossgate.Tests;

public sealed class ByteFormatTests
{
    /// <summary>
    /// Few characters and short lengths make repeated strings likely, and the alphabet mixes
    /// characters of one, two and three UTF-8 bytes.
    /// </summary>
    private static readonly Gen<string> Texts = Gen.String[Gen.Char["aäß€ "], 0, 4];

    /// <summary>
    /// Collections hold up to four children, and past depth 3 only leaves are drawn, which keeps
    /// the recursion finite.
    /// </summary>
    private static readonly Gen<object?> Trees = Gen.Recursive<object?>(
        (depth, child) =>
        {
            var leaf = Gen.OneOf(
                Gen.Const((object?)null),
                Box(Texts),
                Box(Gen.Bool),
                Box(Gen.Char),
                Box(Gen.SByte),
                Box(Gen.Byte),
                Box(Gen.Short),
                Box(Gen.UShort),
                Box(Gen.Int),
                Box(Gen.UInt),
                Box(Gen.Long),
                Box(Gen.ULong),
                Box(Gen.Float),
                Box(Gen.Double),
                Box(Gen.Decimal)
            );
            return depth > 3
                ? leaf
                : Gen.OneOf(
                    leaf,
                    Box(child.List[0, 4]),
                    Box(child.Array[0, 4]),
                    Box(Gen.Dictionary(Texts, child)[0, 4])
                );
        }
    );

    /// <summary>
    /// Adding a row pins more of the format; changing the hex of an existing one means that stored
    /// data no longer reads the same. "Ann" occurs twice in one value to cover a repeated string,
    /// and 300 characters are more than a single byte can count.
    /// </summary>
    public static TheoryData<object, string> Examples =>
        new()
        {
            {
                new Map { ["a"] = 1 },
                "7B012401616900000001"
            },
            {
                new Map
                {
                    ["name"] = "Ann",
                    ["tags"] = new List<object?> { "Ann", true },
                },
                "7B0224046E616D652403416E6E2404746167735B02230131"
            },
            { 2.5, "644004000000000000" },
            { 1.5f, "663FC00000" },
            { -1.5m, "610000000F000000000000000080010000" },
            { new Map(), "7B00" },
            {
                new List<object?> { "", "" },
                "5B0224002300"
            },
            { new string('a', 300), "24AC02" + string.Concat(Enumerable.Repeat("61", 300)) },
        };

    [Theory]
    [MemberData(nameof(Examples), DisableDiscoveryEnumeration = true)]
    public void Values_keep_the_bytes_of_earlier_saves(object value, string hex)
    {
        // Checked both ways, since a writer and reader that changed together would still pass a
        // round trip.
        Assert.Equal(hex, Convert.ToHexString(Write(value)));
        AssertSame(value, Read(Convert.FromHexString(hex)));
    }

    [Fact]
    public void Any_tree_survives_a_round_trip() =>
        Trees.Sample(tree => AssertSame(tree, Read(Write(tree))), iter: 500);

    /// <summary>
    /// Assert.Throws accepts no derived type, so the reader must throw FormatException itself, with
    /// exactly this message.
    /// </summary>
    [Theory]
    [InlineData("248080808080", "Invalid length.")]
    [InlineData("690000", "Unexpected end of stream.")]
    [InlineData("5B0224002305", "String table index out of bounds.")]
    [InlineData("23FFFFFFFF0F", "String table index out of bounds.")]
    [InlineData("3F", "Unknown type (?) encountered.")]
    [InlineData("24FFFFFFFF07", "Unexpected end of stream.")]
    [InlineData("5DFFFFFFFF0F", "Unexpected end of stream.")]
    [InlineData("7BFFFFFFFF07", "Unexpected end of stream.")]
    public void Bad_bytes_are_refused(string hex, string message) =>
        Assert.Equal(message, Assert.Throws<FormatException>(() => Read(Convert.FromHexString(hex))).Message);

    /// <summary>
    /// A stack overflow would end the whole test process instead of throwing, so the reader has to
    /// stop before 99,999 levels exhaust the stack.
    /// </summary>
    [Fact]
    public void Endless_nesting_is_refused() =>
        Assert.Throws<FormatException>(() =>
            Read(Convert.FromHexString(string.Concat(Enumerable.Repeat("5B01", 99_999))))
        );

    [Fact]
    public void Damaged_bytes_give_a_tree_or_an_ordinary_error_in_little_memory() =>
        Gen.Select(Trees, Gen.Int[0, 9999], Gen.Int[0, 8])
            .Sample(
                (tree, place, bit) =>
                {
                    var bytes = Write(tree);
                    // Values 0 to 7 flip that bit of one byte; 8 cuts the data instead. With 10
                    // bytes and place 23, the cut keeps the first three.
                    if (bit == 8)
                        bytes = bytes[..(place % bytes.Length)];
                    else
                        bytes[place % bytes.Length] ^= (byte)(1 << bit);

                    // The counter belongs to this thread, so samples that run in parallel on other
                    // threads don't add to it.
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var error = Record.Exception(() => Read(bytes));
                    Assert.True(error is null or FormatException or InvalidCastException or ArgumentException);
                    Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1_000_000);
                },
                iter: 2000
            );

    [Fact]
    public void A_value_that_cannot_be_stored_is_named()
    {
        // The date sits inside a list inside a map, and the message must still name the type at
        // fault rather than a container.
        var error = Assert.ThrowsAny<Exception>(() =>
            Write(new Map { ["a"] = new List<object?> { DateTime.MinValue } })
        );
        Assert.Equal("SerializeObject exception of object of type DateTime", error.Message);
        Assert.IsType<FormatException>(error.InnerException);
    }

    /// <summary>
    /// Gen.OneOf needs a single element type, so each typed generator is turned into one of object.
    /// </summary>
    private static Gen<object?> Box<T>(Gen<T> values) => values.Select(value => (object?)value);

    private static byte[] Write(object? value)
    {
        var stream = new MemoryStream();
        new ValueWriter(stream).Write(value);
        return stream.ToArray();
    }

    private static object? Read(byte[] bytes) => new ValueReader(new MemoryStream(bytes)).Read();

    private static void AssertSame(object? expected, object? actual)
    {
        // The types are compared first because xUnit treats a list and an array with equal
        // elements as equal.
        Assert.Equal(expected?.GetType(), actual?.GetType());
        Assert.Equal(expected, actual);
    }
}
