using System.Diagnostics;
using System.Globalization;
using System.Xml.Linq;

namespace Mossgate.Tests.Content;

/// <summary>A use planted across a floor is refused by the compiler: each plant is built into its floor's project, with
/// the floor's own files and only the floors that the project references, as the game's build would.</summary>
public sealed class PlantedCrossingTests
{
    private const string SiteAndCoins =
        """private const string Site = "http://example.org"; private const int Coins = (int)KVT.CurrencyType.Coins;""";

    /// <summary>Each kind of plant: its files (from the repository's root), the project that is built, and the error
    /// that the compiler must give, or none where the use is allowed.</summary>
    private static readonly Dictionary<
        string,
        (string Project, (string Path, string Text)[] Files, string Error)
    > Plants = new()
    {
        // A comment's two slashes inside a string, then a constant of the economy: nothing of it is left in the
        // compiled code, and a search of the source that strips comments would miss it.
        ["a constant of the economy after a web address, in storage"] = (
            "src/core/storage",
            [("src/core/storage/files/Planted.cs", Class("Planted", SiteAndCoins))],
            "CS0234"
        ),
        // A file at the core's root belongs to the words' floor, so storage cannot reach what it names.
        ["a file at the root of the core, used from storage"] = (
            "src/core/storage",
            [
                ("src/core/Planted.cs", Class("PlantedPrices", "public const int Coins = (int)CurrencyType.Coins;")),
                ("src/core/storage/Planted.cs", Class("Planted", "private const int Coins = PlantedPrices.Coins;")),
            ],
            "CS0103"
        ),
        ["a name of the foundation, in storage"] = (
            "src/core/storage",
            [("src/core/storage/Planted.cs", Class("Planted", "private const string Name = nameof(ModuleProcessor);"))],
            "CS0103"
        ),
        ["an enum's value of the economy in an attribute, in the foundation"] = (
            "src/core/foundation",
            [
                (
                    "src/core/foundation/Planted.cs",
                    Class("Planted", "[Obsolete(nameof(CurrencyType.Coins))] private static void Old() { }")
                ),
            ],
            "CS0103"
        ),
        // The models stand below the views, so a view does not compile in a model.
        ["a view, in a model"] = (
            "src/models",
            [("src/models/island/model/Planted.cs", Class("Planted", "public static GridView? Shown { get; set; }"))],
            "CS0246"
        ),
        // The same line where it belongs builds, so what refuses the others is where they stand.
        ["the constant and the web address, in the economy"] = (
            "src/core",
            [("src/core/economy/Planted.cs", Class("Planted", SiteAndCoins))],
            ""
        ),
    };

    public static TheoryData<string> Kinds => [.. Plants.Keys];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_use_across_a_floor_does_not_compile(string kind)
    {
        var (project, files, error) = Plants[kind];

        var (built, output) = Build(project, files);

        if (error.Length == 0)
            Assert.True(built, output);
        else
            Assert.True(!built && output.Contains($"error {error}") && output.Contains("Planted.cs"), output);
    }

    private static string Class(string name, string member) =>
        $"namespace KVT;\n\ninternal static class {name}\n{{\n    {member}\n}}\n";

    /// <summary>Builds the project's own files with the planted ones that fall within it, against the assemblies of
    /// the projects that it references, directly or not.</summary>
    private static (bool Built, string Output) Build(string project, (string Path, string Text)[] files)
    {
        var root = Path.GetDirectoryName(SourceFiles.Root)!;
        var folder = Path.Combine(root, project);
        var file = Assert.Single(Directory.GetFiles(folder, "*.csproj"));
        // What the project leaves to the projects in its subfolders.
        var removed = XDocument
            .Load(file)
            .Descendants("Compile")
            .Select(item => item.Attribute("Remove")?.Value)
            .OfType<string>()
            .SelectMany(value => value.Split(';', StringSplitOptions.RemoveEmptyEntries))
            .Select(pattern => Path.GetFullPath(Path.Combine(folder, pattern.Replace("/**", ""))))
            .ToList();
        bool Within(string path) =>
            path.StartsWith(folder + "/", StringComparison.Ordinal)
            && !removed.Any(gone => path.StartsWith(gone + "/", StringComparison.Ordinal));

        var work = Directory.CreateTempSubdirectory("mossgate-plant-").FullName;
        try
        {
            var planted = new List<string>();
            foreach (var (path, text) in files)
            {
                if (!Within(Path.GetFullPath(Path.Combine(root, path))))
                    continue;
                var copy = Path.Combine(
                    work,
                    "planted",
                    planted.Count.ToString(CultureInfo.InvariantCulture),
                    "Planted.cs"
                );
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.WriteAllText(copy, text);
                planted.Add(copy);
            }
            var excluded = string.Join(';', removed.Select(gone => gone + "/**"));
            var references = Referenced(file)
                .Select(name =>
                    $"""    <Reference Include="{Path.Combine(AppContext.BaseDirectory, name + ".dll")}" />"""
                );
            File.WriteAllText(
                Path.Combine(work, "Planted.csproj"),
                $"""
                <Project Sdk="Microsoft.NET.Sdk">
                  <PropertyGroup>
                    <TargetFramework>net10.0</TargetFramework>
                    <Nullable>enable</Nullable>
                    <TreatWarningsAsErrors>true</TreatWarningsAsErrors>
                    <EnableDefaultCompileItems>false</EnableDefaultCompileItems>
                    <AssemblyName>{Path.GetFileNameWithoutExtension(file)}</AssemblyName>
                    <NuGetAudit>false</NuGetAudit>
                  </PropertyGroup>
                  <ItemGroup>
                    <Compile Include="{folder}/**/*.cs" Exclude="{excluded}" />
                {string.Join('\n', planted.Select(copy => $"""    <Compile Include="{copy}" />"""))}
                {string.Join('\n', references)}
                  </ItemGroup>
                </Project>
                """
            );
            // No build server is left behind, since the test started none of its own before.
            var start = new ProcessStartInfo(
                "dotnet",
                ["build", work, "-c", "Release", "-nologo", "-nr:false", "-p:UseSharedCompilation=false"]
            )
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var build = Process.Start(start)!;
            var output = build.StandardOutput.ReadToEndAsync();
            var errors = build.StandardError.ReadToEnd();
            build.WaitForExit();
            return (build.ExitCode == 0, output.Result + errors);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>The assemblies of every project that the project references, and that those reference.</summary>
    private static IEnumerable<string> Referenced(string projectFile)
    {
        var found = new SortedSet<string>();
        var waiting = new Stack<string>([projectFile]);
        while (waiting.TryPop(out var file))
        {
            foreach (var reference in XDocument.Load(file).Descendants("ProjectReference"))
            {
                var path = Path.GetFullPath(
                    Path.Combine(Path.GetDirectoryName(file)!, reference.Attribute("Include")!.Value)
                );
                if (found.Add(Path.GetFileNameWithoutExtension(path)))
                    waiting.Push(path);
            }
        }
        return found;
    }
}
