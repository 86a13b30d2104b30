/*
 * Gathers the sprites that content holds, that source code loads by path and that cultures use as
 * flags, and fails with a sorted list of those without a picture.
 */
namespace Mossgate.Tests.Content;

public sealed class PictureContentTests
{
    [Fact]
    public void Every_picture_that_the_game_names_exists()
    {
        using var stage = new HeadlessStage();
        var held = ContentGraph.Everything().OfType<Sprite>();
        // Paths are read from the source text, so sprites loaded only in code count too.
        var spelledOut = SourceFiles.FirstArgumentsOf(@"Sprite\.Load").Select(Sprite.Load);
        var flags = Localization.AvailableCultures.Select(Art.FlagOf);

        var missing = held.Concat(spelledOut)
            .Concat(flags)
            .Concat(Sprite.LoadAll(""))
            .Where(sprite => !sprite.Exists)
            .Select(sprite => sprite.Name)
            .Distinct()
            .Order()
            .ToList();

        Assert.True(missing.Count == 0, $"Missing or damaged under assets/art:\n{string.Join('\n', missing)}");
    }
}
