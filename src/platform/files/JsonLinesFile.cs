using System.Text.Json;

namespace Mossgate.Platform;

/// <summary>A record of what a service was told, one JSON object a line, of which only the newest are kept.</summary>
internal sealed class JsonLinesFile(string name)
{
    private const int MaxBytes = 512 * 1024;

    public void Append(string kind, object? data = null) =>
        StandInFiles.Attempt(
            name,
            path =>
            {
                if (new FileInfo(path) is { Exists: true, Length: > MaxBytes } full)
                    full.MoveTo(path + ".old", overwrite: true);
                File.AppendAllText(
                    path,
                    JsonSerializer.Serialize(
                        new
                        {
                            time = Clock.UtcNow,
                            kind,
                            data,
                        }
                    ) + "\n"
                );
            }
        );
}
