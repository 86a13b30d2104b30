namespace Mossgate.Journeys;

public sealed class DiskJourneys : IDisposable
{
    private readonly Install _install = new();

    public void Dispose() => _install.Dispose();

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

        _install.Play($"island\nhas Coins 1007\n{purchase}has Coins 2007");
    }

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
            disk works
            tap Play
            until Game
            see Your game could not be saved.
            tap GenericPopup/Confirm
            until Welcome
            tap Play
            until Game
            has Stars 3
            reward
            has Coins 1500
            gone GenericPopup
            """
        );

    private static bool IsSideFile(string file) =>
        !Path.GetFileName(file).StartsWith("Data") && !file.EndsWith("playtest-clock.txt");
}
