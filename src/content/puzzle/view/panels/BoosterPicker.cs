/*
 * Builds a row of three slots, each a toggle over a locked look that names the unlocking level.
 * Slot lays the parts out and hands them to ActivateBoosterButton and StartPowerUpsView together
 * with the controllers they work with. UnlockLevel also serves the power-ups of the HUD.
 */
namespace Mossgate.Content;

/// <summary>The three boosters that can be taken into the next attempt.</summary>
public static class BoosterPicker
{
    /// <summary>
    /// Sets the slot, the toggle and, by a factor, the plate. The padlock, badge, tick and level
    /// text have fixed sizes and offsets, so they need adjusting along with it.
    /// </summary>
    private const float Size = 112;

    public static Node Build() =>
        Kit.Row(
                Slot("Rocket", CurrencyConfigs.BoosterRocket),
                Slot("Bomb", CurrencyConfigs.BoosterBomb),
                Slot("Fan", CurrencyConfigs.BoosterColorFan)
            )
            .Spaced(32)
            .Named("Boosters");

    /// <summary>Says from which level on a booster or power-up can be used.</summary>
    public static ZindleText UnlockLevel(CurrencyConfig currency, int size, float width) =>
        Kit.Outlined(size: size, width: width, outline: Palette.Stone.Dark)
            .Saying(
                Localization.Format(Localization.Key("level_number"), Localization.Integer(Unlocks.LevelOf(currency)))
            );

    private static Node Slot(string name, CurrencyConfig booster)
    {
        var toggle = Kit.ToggleTile(name, booster.Sprite, Size);
        var badge = Kit.Badge().Pinned(Align.LowerRight, -8, 12);
        // Badge and tick are pinned to the same spot, so only one of them should show at a time;
        // ActivateBoosterButton gets both.
        var tick = Kit.TickBadge().Pinned(Align.LowerRight, -8, 12);
        toggle.ValueChanged += _ => AudioPlayer.Instance?.Play(Clip.Insert);
        toggle.Having(
            badge.Having(new AmountView { Label = badge.Caption }),
            tick,
            new ActivateBoosterButton
            {
                PopupController = Controllers.Popup,
                Toggle = toggle,
                BootstrapData = Configs.VovBootstrapData,
                IapShopConfig = Configs.Shop,
                Currencies = Controllers.Currency,
                AmountView = badge,
                CheckmarkObject = tick.Node,
                ButtonImage = toggle.Face,
                BoosterEnabledSprite = Art.ButtonGreen,
                BoosterDisabledSprite = Art.ButtonBlue,
            }
        );

        // The locked look lies under the toggle, which hides it once it is there.
        var padlock = Kit.Picture(Art.Lock, 56).At(0, 18);
        // The plate is 112 * 0.94 = 105.28 wide, so the 112 wide toggle covers it.
        // StartPowerUpsView is placed on the slot and not on the toggle, so that it stays active
        // while the toggle is hidden.
        return Kit.Box(
                Size,
                Size,
                Kit.Plate(Art.ButtonDisabled, Size * 0.94f, Size * 0.94f),
                padlock,
                UnlockLevel(booster, 17, 84).At(0, -24),
                toggle,
                new StartPowerUpsView
                {
                    CurrencyController = Controllers.Currency,
                    PowerUpsController = Controllers.PowerUp,
                    BoosterLockedImage = padlock,
                    PowerUp = booster,
                    Button = Kit.Display(toggle),
                }
            )
            .Named(name + "Slot");
    }
}
