using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>
/// What the keeper of a server runs on its data folder while the server is stopped: a look at what each file holds,
/// and a restore that begins the database anew from what can be read when nothing shows it whole.
/// </summary>
internal static class DatabaseCommands
{
    /// <summary>Tables whose count of rows tells how much a file holds.</summary>
    private static readonly string[] Counted = ["accounts", "players", "towns", "endings"];

    /// <summary>Tells what each of the database's files holds, and changes none; 0 when the database is whole.</summary>
    public static int Check(string folder, Action<string> tell)
    {
        var path = Path.Combine(folder, Database.FileName);
        var files = new DatabaseFiles(path, _ => { }, new DatabaseSettings());
        var whole = false;
        if (files.Record.Read() is { } recorded)
            tell(
                $"{Path.GetFileName(files.Record.Path)}: database {recorded.Database}, the archive of copy {recorded.Copy} reached {recorded.Archived:N0} bytes."
            );
        foreach (var file in Directory.EnumerateFiles(folder, Database.FileName + "*").Order())
        {
            var name = Path.GetFileName(file);
            if (name.EndsWith("-wal", StringComparison.Ordinal) || name.EndsWith("-shm", StringComparison.Ordinal))
                continue;
            if (
                name.Contains(LogArchive.Suffix, StringComparison.Ordinal)
                || name.EndsWith(DatabaseRecord.Suffix, StringComparison.Ordinal)
            )
            {
                tell($"{name}: {new FileInfo(file).Length:N0} bytes.");
                continue;
            }
            var words = Describe(file, out var reads);
            whole |= reads && name == Database.FileName;
            tell($"{name}: {words}");
        }
        tell(
            whole
                ? "The database reads whole; start the server as always."
                : "The database does not read whole. Start the server as always to mend it from its copy and archive; "
                    + "should it refuse, \"restore\" with the same folder begins a new one from what can be read, and keeps every file."
        );
        return whole ? 0 : 1;
    }

    /// <summary>
    /// Opens the database as the server would, taking from a damaged one what can be read even when that may be less
    /// than it held; every file is kept. 0 when the database is then whole.
    /// </summary>
    public static int Restore(string folder, Action<string> tell)
    {
        try
        {
            using (
                Database.Open(folder, tell, new DatabaseSettings { TakeWhatCanBeRead = true, RefuseOddDatabase = true })
            )
                tell("The database is ready; start the server as always.");
            return 0;
        }
        catch (Exception failure)
            when (failure is DatabaseRefusedException or IOException or UnauthorizedAccessException or SqliteException)
        {
            tell($"The database could not be restored: {failure.Message}");
            return 1;
        }
    }

    private static string Describe(string file, out bool whole)
    {
        whole = false;
        try
        {
            using var connection = DatabaseFiles.Open(SqliteOpenMode.ReadOnly, file);
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check(1)";
            whole = command.ExecuteScalar() is "ok";
            var (database, _) = LogArchive.CopyNames(file);
            var counts = Counted.Select(table => $"{Rows(connection, table)} {table}");
            return $"{(whole ? "whole" : "damaged")}, database {database}, {string.Join(", ", counts)}.";
        }
        catch (SqliteException failure)
        {
            return $"does not read ({failure.Message}).";
        }
    }

    private static string Rows(SqliteConnection connection, string table)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = $"SELECT count(*) FROM {table}";
            return $"{command.ExecuteScalar():N0}";
        }
        catch (SqliteException)
        {
            return "unreadable";
        }
    }
}
