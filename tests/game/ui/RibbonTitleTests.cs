using System.IO;

namespace Mossgate.Tests;

/// <summary>A panel's ribbon carries its title at about the size of every other title, in every language.</summary>
public sealed class RibbonTitleTests : IDisposable
{
    // Below this share of its size a title reads as a mistake beside the others.
    private const float SmallestShare = 0.6f;

    private readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void No_title_in_any_language_shrinks_on_its_ribbon()
    {
        var shrunk = new List<string>();
        foreach (var text in Titles())
        {
            var title = Kit.Title();
            title.Text = text;
            var panel = Kit.Panel(title, Kit.Body(width: 400));
            _stage.Add(Kit.Canvas("Canvas", 0, new Node("Sheet", panel).Stretched()));
            _stage.Step(3);
            if (title.FittedFontSize < SmallestShare * title.FontSize)
                shrunk.Add($"\"{text}\" at {title.FittedFontSize / title.FontSize:P0}");
            panel.Node.Parent!.Parent!.Destroy();
            _stage.Step();
        }

        Assert.Empty(shrunk);
    }

    // Every title of every language: the translated ones, and those that the code writes out, with their translations.
    private static IEnumerable<string> Titles()
    {
        var text = Path.Combine(AppContext.BaseDirectory, "assets", "text");
        foreach (var file in Directory.GetFiles(Path.Combine(text, "Localization"), "*.txt"))
        {
            foreach (var line in File.ReadLines(file))
            {
                var parts = line.Split(" = ", 2);
                if (parts.Length == 2 && parts[0].EndsWith("title", StringComparison.Ordinal))
                    yield return parts[1];
            }
        }

        HashSet<string> written =
        [
            TrackingQuestion.ATTRequestTitle,
            .. SourceFiles.FirstArgumentsOf(@"SetTitleText\(Localization\.Written"),
            .. SourceFiles.FirstArgumentsOf(@"Message\(\s*Localization\.Written"),
        ];
        Assert.True(written.Count > 3, "The written titles were not found.");
        foreach (var file in Directory.GetFiles(Path.Combine(text, "Written"), "*.txt"))
        {
            string? english = null;
            foreach (var line in File.ReadLines(file))
            {
                if (!line.StartsWith("= ", StringComparison.Ordinal))
                    english = line;
                else if (english is not null && written.Contains(english))
                    yield return line[2..];
            }
        }
        foreach (var title in written)
            yield return title;
    }
}
