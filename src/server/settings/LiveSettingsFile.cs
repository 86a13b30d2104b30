using System.Threading;

namespace Mossgate.Server;

/// <summary>The text file of <see cref="LiveSettings"/> in the data folder, read again whenever it changes.</summary>
internal sealed class LiveSettingsFile
{
    public const string FileName = "live-settings.txt";

    // Far beyond a section for each of many thousand players.
    private const long LargestFile = 16 << 20;

    private const string Template = """
        # What this server tells its players. Changes apply from each player's next sync; no restart is needed.
        #
        # Lines above the first [section] go to everybody:
        #
        #   property.game.sessionIdleSeconds = 600    overrides a line of the game's properties file
        #   gift.harvest = C100,BB2                   a gift, taken once for each name after "gift."
        #   abgroup = autumn                          a label for the player's analytics
        #
        # Gift items: C coins, S stars, L lives, IL minutes of unlimited lives, BR BB BC the three boosters,
        # T TR BP the tile, row and column power-ups. A new player skips the gifts that are here when they register.
        #
        # Lines for one player follow their code, which the welcome screen shows:
        #
        #   [player ABCD-2345]
        #   gift.sorry = L5
        #
        # An experiment is a number with one section for each group. Players are spread evenly and stay in their group:
        #
        #   [group 1a]
        #   [group 1b]
        #   property.notifications.minTimeSeconds = 3600

        """;

    private readonly string _path;
    private readonly Lock _lock = new();
    private (DateTime Written, long Length) _version;
    private LiveSettings _settings = new();

    public LiveSettingsFile(string dataFolder)
    {
        _path = Path.Combine(dataFolder, FileName);
        try
        {
            if (!Path.Exists(_path))
                ServerFiles.WriteFresh(_path, Template);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Without its settings the server still serves; it only has nothing to add.
            Console.Error.WriteLine($"{FileName} cannot be written: {failure.Message}");
        }
    }

    public LiveSettings Current
    {
        get
        {
            lock (_lock)
            {
                ReadIfChanged();
                return _settings;
            }
        }
    }

    private void ReadIfChanged()
    {
        try
        {
            var file = new FileInfo(_path);
            var version = (file.LastWriteTimeUtc, file.Length);
            if (version == _version)
                return;
            if (file.Exists && !ServerFiles.HoldsSomething(file))
            {
                // An empty file adds nothing, and a pipe in its place would hold every request.
                _settings = new();
                _version = version;
                return;
            }
            if (file.Length > LargestFile)
            {
                // Reading it whole would take the memory of every request; the settings before it stay.
                Console.Error.WriteLine(
                    $"{FileName} holds {file.Length:N0} bytes, more than {LargestFile:N0}; it is not read."
                );
                _version = version;
                return;
            }
            _settings = LiveSettings.Parse(
                File.ReadAllLines(_path),
                (line, problem) => Console.Error.WriteLine($"{FileName}, line {line}: {problem}")
            );
            _version = version;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // An editor is replacing the file. A reply without its gifts would let players take them again later.
        }
    }
}
