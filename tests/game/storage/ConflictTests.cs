/*
 * Checks how a local and a cloud save are reconciled. The first theory feeds Resolve with pairs of
 * states and expects its verdict, the second follows a player's answer from the popup to the
 * stored save, and the last test covers the version comparison.
 */
using static KVT.ConflictResolver;

namespace Mossgate.Tests;

public sealed class ConflictTests
{
    /// <summary>
    /// The local version is 1.0.3, so 1.1.0 is refused while 1.0.9 is accepted. An empty cloud save
    /// leaves the local one in place even where the guid differs or no local user is known.
    /// </summary>
    [Theory]
    [InlineData("me", "1.1.0", "save", "same", "s1", ConflictSolution.InvalidGameVersion)]
    [InlineData("me", "1.0.9", "save", "same", "s1", ConflictSolution.PickLocal)]
    [InlineData("me", "0.9.0", "save", "same", "older", ConflictSolution.AskPlayer)]
    [InlineData("me", "1.0.3", "save", "other", "s1", ConflictSolution.AskPlayer)]
    [InlineData("me", "1.0.3", "", "other", "s1", ConflictSolution.PickLocal)]
    [InlineData("you", "1.0.3", "save", "same", "s1", ConflictSolution.SwitchedUser)]
    [InlineData(null, "1.0.3", "", "same", "s1", ConflictSolution.PickLocal)]
    [InlineData(null, "1.0.3", "save", "same", "s1", ConflictSolution.AskPlayer)]
    public void The_player_is_asked_unless_the_cloud_holds_nothing_new(
        string? localUser,
        string cloudVersion,
        string cloudSave,
        string cloudGuid,
        string lastPushed,
        ConflictSolution expected
    )
    {
        var local = new LocalGameState(new("1.0.3"), localUser, "same", "s2");
        var cloud = new CloudGameState(cloudSave, "me", cloudGuid, lastPushed, "s1", 4, "Ann", new(cloudVersion));

        Assert.Equal(expected, Resolve(local, cloud));
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 8)]
    public void The_chosen_save_is_the_one_that_is_kept(bool pickCloud, int levels)
    {
        using var running = new RunningGame();
        var storage = running.Bayhold.CloudStorage;
        running.Game.Balance.VovLevelsCompleted = 3;
        running.Bayhold.SaveAll();
        // The cloud state takes the save string written at level 3, before the running game moves
        // on to 8.
        storage.LastCloudGameState = new(storage.SaveGameToString, "me", "a", "b", "c", 3, "Ann", new("1.0.3"));
        running.Game.Balance.VovLevelsCompleted = 8;
        var resolver = running.Stage.Add(new GameSceneCloudSaveResolver());
        resolver.Init(running.Bayhold, running.Stage.Add(new SceneLoader()));

        storage.FireConflictResolutionCompleteEvent(ConflictSolution.AskPlayer);
        var question = Assert.IsType<CloudStorageConflictPopupRequest>(running.Game.PopupManager.CurrentPopupRequest);
        (pickCloud ? question.RemoteAction : question.LocalAction)?.Invoke();

        // Read through a new Bayhold, so the choice must have reached storage. Level 8 was set
        // after the test's only SaveAll, so keeping it depends on the local action.
        Assert.Equal(levels, new Bayhold().Game.Balance.VovLevelsCompleted);
    }

    [Fact]
    public void Versions_compare_number_by_number()
    {
        // Compared as text, "1.10.0" would come before "1.9.5".
        Assert.True(new KVTGameVersion(1, 10, 0) > new KVTGameVersion(1, 9, 5));
        Assert.True(KVTGameVersion.GetCurrentVersion() >= new KVTGameVersion(1, 0, 3));
        Assert.False(KVTGameVersion.GetCurrentVersion() < null);
        // A part that is not a number counts as 0.
        Assert.Equal("1.0.3", new GameVersionObject("1.x.3").ToString());
    }
}
