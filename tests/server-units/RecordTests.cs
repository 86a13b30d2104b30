namespace Mossgate.Server.UnitTests;

/// <summary>The record kept apart from the database: what it is written with is what it reads, and a torn one reads as none.</summary>
public sealed class RecordTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mossgate-record-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_record_reads_as_written_and_one_garbled_anywhere_reads_as_none()
    {
        var path = Path.Combine(_folder, "server.db.record");
        var record = new DatabaseRecord(path);
        Assert.Null(record.Read());

        record.Write(new(0xDEADBEEF, 7, 1L << 40));
        Assert.Equal(new DatabaseRecord.Entry(0xDEADBEEF, 7, 1L << 40), new DatabaseRecord(path).Read());
        record.Write(new(0xDEADBEEF, 8, 16));
        Assert.Equal(new DatabaseRecord.Entry(0xDEADBEEF, 8, 16), new DatabaseRecord(path).Read());

        var bytes = File.ReadAllBytes(path);
        for (var at = 0; at < bytes.Length; at++)
        {
            var garbled = (byte[])bytes.Clone();
            garbled[at] ^= 0x01;
            File.WriteAllBytes(path, garbled);
            Assert.Null(new DatabaseRecord(path).Read());
        }
    }
}
