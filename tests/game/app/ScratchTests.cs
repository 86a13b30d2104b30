/*
 * Prints whether a copied save still yields a game once its Data2 is deleted, which saves were set
 * aside and what was logged. With no assertion, only an exception fails it.
 */
using TRELL.Storage;
using Xunit.Abstractions;

namespace Mossgate.Tests;

public sealed class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        using var save = PlayedSave.Copy();
        using var stage = new HeadlessStage(save.Folder);
        GameContent.Install();
        File.Delete(save.PathOf("Data2"));
        var b = SaveRecovery.OpenNewestUsable();
        output.WriteLine(b.HasGame + " " + string.Join(",", b.SetAsideSaves));
        foreach (var e in stage.Logs) output.WriteLine(e.Message);
    }
}
