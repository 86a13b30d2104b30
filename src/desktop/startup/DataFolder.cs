namespace Mossgate.Desktop;

/// <summary>The folder that holds everything the game keeps.</summary>
internal static class DataFolder
{
    public static string Default =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "Mossgate"
        );

    /// <summary>Keeps other games out of the folder until the result is disposed, or the process ends.</summary>
    public static IDisposable Claim(string folder)
    {
        try
        {
            return DataFolderLock.Claim(folder);
        }
        catch (DataFolderInUseException failure)
        {
            throw new CannotStartException(failure.Message);
        }
        catch (DataFolderLockException failure)
        {
            // The system's own words name a file that the player never made; they are for whoever reads the terminal.
            Console.Error.WriteLine($"The system says: {failure.InnerException?.Message}");
            throw new CannotStartException(
                $"{failure.Message}\n\nIt keeps your saves and settings there. Let your account write to that folder, "
                    + "free some room on its disk, or start the game with --data and a folder of your own."
            );
        }
    }
}
