using System.Text;

namespace Mossgate.Engine;

/// <summary>Replaces a file in one step, so that a crash leaves the old content or the new, never a part.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <remarks>The temporary file is made anew, so that nothing planted at its name is written through.</remarks>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) =>
        OrdinaryFile.Replace(path, bytes, Path.GetFileName(path) + ".tmp");
}
