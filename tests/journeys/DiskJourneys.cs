/*
 * Damages, blocks or locks files in the game's data folder and checks what the next launch makes
 * of them. Each Play is one launch driven by a script, whose see, has and gone lines are the
 * checks, and all launches of a test share one folder, so a later one meets what the earlier one
 * left. File changes are therefore made between launches, after close has ended the game. TryPlay
 * is for the launch that is meant to fail, as it hands back the exit code.
 */
namespace Mossgate.Journeys;

public sealed class DiskJourneys : IDisposable
{
    private readonly Install _install = new();

    public void Dispose() => _install.Dispose();

    /// <summary>
    /// The last two rows are written into the files as they stand: text that parses but holds none
    /// of the expected data, unlike the empty and halved files.
    /// </summary>
    [Theory]
    [InlineData("empty")]
    [InlineData("halved")]
    [InlineData("null")]
    [InlineData("[null, {}]")]
    public void Damage_to_everything_but_the_save_leaves_a_game_that_goes_on_and_sells(string damage)
    {
        const string purchase = "tap Shop\ntap BuyCoins1000\ntap Pay\nreward\n";
        _install.Play($"island\nset Coins 7\n{purchase}close");
        foreach (var file in Directory.GetFiles(_install.Folder, "*", SearchOption.AllDirectories).Where(IsSideFile))
        {
            var bytes = File.ReadAllBytes(file);
            File.WriteAllBytes(
                file,
                damage switch
                {
                    "empty" => [],
                    "halved" => bytes[..(bytes.Length / 2)],
                    _ => System.Text.Encoding.UTF8.GetBytes(damage),
                }
            );
        }

        // 7 + 1000 shows that the first purchase outlived the damage and was not granted again;
        // another 1000 shows that the shop still sells.
        _install.Play($"island\nhas Coins 1007\n{purchase}has Coins 2007");
    }

    /// <summary>
    /// Minimising is what makes the game save, so the failure is noticed there and the second quit
    /// dialog has to change its promise.
    /// </summary>
    [Fact]
    public void The_quit_dialog_promises_a_save_only_while_saving_works() =>
        _install.Play(
            """
            allow Unable to save
            island
            key escape
            see Your island will be saved.
            tap GenericPopup/Close
            disk fails
            minimise
            restore
            see Your game could not be saved.
            key escape
            see could not be saved, so your latest progress may be lost.
            """
        );

    /// <summary>
    /// Stars 3 reach the disk by minimising; Stars 4 and the purchase meet a failing disk. Each
    /// failed save sends the player back to Welcome, and so does the next attempt while the disk
    /// still fails. Once it works, the old save loads with 3 stars, and the reward is offered
    /// again: 500 + 1000 = 1500 coins.
    /// </summary>
    [Fact]
    public void A_save_that_fails_is_reported_and_costs_neither_the_old_save_nor_a_purchase() =>
        _install.Play(
            """
            allow Unable to save
            island
            set Stars 3
            minimise
            restore
            disk fails
            set Stars 4
            tap Shop
            tap BuyCoins1000
            tap Pay
            reward
            see Your game could not be saved.
            tap GenericPopup/Confirm
            until Welcome
            tap Play
            until Game
            see Your game could not be saved.
            tap GenericPopup/Confirm
            until Welcome
            disk works
            tap Play
            until Game
            has Stars 3
            reward
            has Coins 1500
            gone GenericPopup
            """
        );

    [Theory]
    [InlineData("cut")]
    [InlineData("empty")]
    [InlineData("3 GB")]
    [InlineData("nested")]
    public void An_unreadable_only_save_is_kept_aside_and_the_player_is_told_where(string damage)
    {
        _install.Play("island\nset Coins 1234\nclose");
        var save = _install.PathOf("Storage/Data1");
        // Read before File.Create, which empties the file at once. That alone makes the "empty"
        // case, so the switch has no branch for it.
        var bytes = File.ReadAllBytes(save);
        using (var stream = File.Create(save))
        {
            switch (damage)
            {
                case "cut":
                    stream.Write(bytes.AsSpan(0, bytes.Length / 2));
                    break;
                case "3 GB":
                    // 3 << 30 is 3,221,225,472 bytes, more than an int can count, so the file
                    // cannot be read into one array.
                    stream.SetLength(3L << 30);
                    break;
                case "nested":
                    // 1000 pairs make 2000 bytes that keep opening lists and never close one,
                    // which tries how a reader copes with depth.
                    stream.Write([.. Enumerable.Repeat<byte[]>([(byte)'[', 1], 1000).SelectMany(open => open)]);
                    break;
            }
        }
        // The length is enough to recognise the file again later, without reading 3 GB.
        var damaged = new FileInfo(save).Length;

        _install.Play(
            """
            allow Unable to load dictionary
            until Welcome
            see unusable_Data1
            tap OK
            island
            has Coins 500
            gone GenericPopup
            close
            """
        );
        // The launch after that must be quiet: the damage is reported once, and the new game's own
        // save loads.
        _install.Play("island\ngone GenericPopup\nhas Coins 500");
        Assert.Equal(damaged, new FileInfo(_install.PathOf("Storage/unusable_Data1")).Length);
    }

    [Fact]
    public void A_damaged_newest_save_is_kept_aside_and_the_day_before_goes_on()
    {
        _install.Play("island\nset Coins 1234\nclose");
        // 90000 seconds are 25 hours, so this save belongs to the next day and goes to Data2,
        // while Data1 keeps the 1234 coins of the day before.
        _install.Play("island\nclock +90000\nset Coins 4321\nclose");
        File.WriteAllText(_install.PathOf("Storage/Data2"), "damaged");

        _install.Play(
            "allow Unable to load dictionary\nuntil Welcome\nsee goes on from an earlier one\ntap OK\nisland\nhas Coins 1234"
        );
        Assert.Equal("damaged", File.ReadAllText(_install.PathOf("Storage/unusable_Data2")));
    }

    [Fact]
    public void A_second_launch_on_a_data_folder_in_use_is_refused_and_touches_nothing()
    {
        _install.Play("island\nset Coins 1234\nclose");
        var save = File.ReadAllBytes(_install.PathOf("Storage/Data1"));

        // The test itself holds the folder's lock while the game tries to start. Leaving the block
        // releases it, which the last Play relies on.
        using (Mossgate.Engine.DataFolderLock.Claim(_install.Folder))
        {
            var refused = _install.TryPlay("island\nset Coins 9\nclose");
            Assert.NotEqual(0, refused.ExitCode);
            Assert.Contains("already running", refused.Output + refused.Errors);
        }

        Assert.Equal(save, File.ReadAllBytes(_install.PathOf("Storage/Data1")));
        _install.Play("island\nhas Coins 1234");
    }

    [Fact]
    public void A_lock_file_that_cannot_be_opened_does_not_keep_the_player_out()
    {
        _install.Play("island\nset Coins 1234\nclose");
        File.Delete(_install.PathOf("game.lock"));
        // A folder with something in it now has the lock file's name, so it cannot be opened as a
        // file. The old file must be deleted first, or the folder could not be created.
        Directory.CreateDirectory(_install.PathOf("game.lock/notes"));

        _install.Play("island\nhas Coins 1234\nclose");
        Assert.True(File.Exists(_install.PathOf("game.lock")));
        // The wildcard allows for a suffix after the name. The folder has to be moved with its
        // contents, not deleted.
        var aside = Assert.Single(Directory.GetDirectories(_install.Folder, "unusable_game.lock*"));
        Assert.True(Directory.Exists(Path.Combine(aside, "notes")));
    }

    [Theory]
    [InlineData("device-id.txt", "folder")]
    [InlineData("device-id.txt", "3 GB")]
    [InlineData("attribution-id.txt", "3 GB")]
    [InlineData("consent-accepted.txt", "3 GB")]
    public void A_stand_in_file_that_is_no_such_file_is_kept_aside_and_the_game_keeps_one_identity(
        string name,
        string damage
    )
    {
        _install.Play("island\nclose");
        var file = _install.PathOf($"platform/{name}");
        File.Delete(file);
        if (damage == "folder")
            Directory.CreateDirectory(file);
        else
            using (var stream = File.Create(file))
                stream.SetLength(3L << 30);

        _install.Play("island\nclose");
        // Reading succeeds only if the launch has put an ordinary file back. The next launch must
        // keep that text; a fresh one each time would mean a new identity at every start.
        var replaced = File.ReadAllText(file);
        _install.Play("island\nclose");
        Assert.Equal(replaced, File.ReadAllText(file));
        Assert.True(Path.Exists(_install.PathOf($"platform/unusable_{name}")));
    }

    /// <summary>
    /// Spares the saves, whose names start with Data, and the clock file. It looks at the file name
    /// and not at the folder, so a new file named Data-something would be spared too.
    /// </summary>
    private static bool IsSideFile(string file) =>
        !Path.GetFileName(file).StartsWith("Data") && !file.EndsWith("playtest-clock.txt");
}
