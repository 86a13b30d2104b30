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
            Directory.CreateDirectory(folder);
            File.Create(Path.Combine(folder, Path.GetRandomFileName()), 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new CannotStartException(
                $"Mossgate cannot write to its data folder '{folder}'; choose another with --data."
            );
        }

        try
        {
            return DataFolderLock.Claim(folder);
        }
        catch (Exception failure) when (failure is DataFolderInUseException or DataFolderLockException)
        {
            throw new CannotStartException(failure.Message);
        }
    }
}
