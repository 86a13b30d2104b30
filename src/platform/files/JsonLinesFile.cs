using System.Text;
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
                if (new FileInfo(path) is { Exists: true, LinkTarget: null, Length: > MaxBytes })
                    OrdinaryFile.MoveOver(path, path + ".old");
                // Never through a link planted at the name, and never into a pipe.
                using var file = OrdinaryFile.OpenToAppend(path);
                file.Write(
                    Encoding.UTF8.GetBytes(
                        JsonSerializer.Serialize(
                            new
                            {
                                time = Clock.UtcNow,
                                kind,
                                data,
                            }
                        ) + "\n"
                    )
                );
            }
        );
}
