using System.Text.RegularExpressions;

namespace Mossgate.Tests.Content;

/// <summary>Finds names that the code spells out where no walk over built content would meet them.</summary>
internal static class SourceFiles
{
    private static readonly Lazy<string[]> Texts = new(() =>
        [
            .. Directory
                .EnumerateFiles(Root, "*.cs", SearchOption.AllDirectories)
                .Select(File.ReadAllText)
                .Select(WithoutComments),
        ]
    );

    /// <summary>The string literals that are the whole first argument of calls matching the pattern.</summary>
    public static IEnumerable<string> FirstArgumentsOf(string callPattern) =>
        Texts
            .Value.SelectMany(text => Regex.Matches(text, $"""{callPattern}\(\s*"([^"]+)"\s*[,)]"""))
            .Select(match => match.Groups[1].Value);

    /// <summary>The string literals that open a list after the pattern, as in <c>texts: ["A", "B" + b]</c>.</summary>
    public static IEnumerable<string> ItemsOf(string listPattern) =>
        Texts
            .Value.SelectMany(text => Regex.Matches(text, $"""{listPattern}\s*"([^"]+)"\s*[,\]]"""))
            .Select(match => match.Groups[1].Value);

    /// <summary>The src folder of the repository that the tests run in.</summary>
    public static string Root => field ??= FindFolder();

    private static string WithoutComments(string text) => Regex.Replace(text, @"^\s*//.*$", "", RegexOptions.Multiline);

    private static string FindFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Mossgate.slnx")))
                return Path.Combine(folder.FullName, "src");
        throw new DirectoryNotFoundException("The tests do not run inside the repository.");
    }
}
