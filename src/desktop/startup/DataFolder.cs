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
            throw new CannotStartException($"{failure.Message} Choose another with --data.");
        }
    }
}
