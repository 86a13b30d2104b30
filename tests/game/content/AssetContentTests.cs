namespace Mossgate.Tests.Content;

public sealed class AssetContentTests
{
    // Saves and property keys hold these numbers, which are hashes and so could meet.
    [Fact]
    public void Assets_of_different_names_have_different_numbers()
    {
        using var stage = new HeadlessStage();
        GameContent.Install();

        Assert.Distinct(
            AssetRegistry.All.DistinctBy(asset => (asset.GetType().Name, asset.Name)).Select(asset => asset.Id)
        );
    }
}
