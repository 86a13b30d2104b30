namespace Mossgate.Playtest;

// What befalls the game from outside: time, money, a moody store and power cuts.
public sealed partial class Monkey
{
    private static readonly int[] Absences = [5, 90, 1900, 4 * 3600, 26 * 3600, 8 * 86400];
    private static readonly string[] StoreFates =
    [
        "twice",
        "deferred",
        "PaymentDeclined",
        "PurchasingUnavailable",
        "Unknown",
    ];

    private string LeaveAndReturn()
    {
        if (!driver.IsRunning)
            return "nothing";
        driver.Minimise();
        var absence = JumpClock();
        driver.Step();
        driver.Restore();
        return $"minimise, {absence}, restore";
    }

    private string JumpClock()
    {
        var seconds = AnyOf(Absences);
        driver.MoveClock(TimeSpan.FromSeconds(seconds));
        return $"clock +{seconds}";
    }

    /// <summary>Playing would take far too long to become rich, or poor in one thing only.</summary>
    /// <remarks>Only for the open island: under a screen a balance never changes like this.</remarks>
    private string ChangeFortune()
    {
        if (OneIn(12))
            return OfferVip();

        var aid = AnyOf([.. CurrencyConfigs.Boosters, .. CurrencyConfigs.PowerUps]);
        // The first star has to be won, since the tutorial that follows counts on the first task being open.
        var stars = IslandRoutes.Game.Tutorial.InitialTutorialCompleted
            ? Math.Min(3, Controllers.OverworldObjective.StarsRemainingToCompletion)
            : 0;
        var (currency, amount) = dice.Next(8) switch
        {
            0 or 1 => (CurrencyType.Coins, AnyOf([0, 40, 450, 6000])),
            2 or 3 => (CurrencyType.Lives, dice.Next(3)),
            4 or 5 => (EconomyRoutes.CurrencyNamed(aid.Name), dice.Next(4)),
            _ => (CurrencyType.Stars, Math.Max(stars, IslandRoutes.Game.Balance.GetValue(CurrencyType.Stars))),
        };
        EconomyRoutes.SetAmount(currency, amount);
        return $"set {currency} {amount}";
    }

    /// <summary>The way there by tapping is too narrow for a monkey: a VIP item, bought without the tokens.</summary>
    private static string OfferVip()
    {
        ((SandboxStore)Services.Store).EndSubscriptions();
        Controllers.Popup.Open(new VIPSignupPopupRequest());
        return "subscriptions lapse, VIP on offer";
    }

    private string RigStore()
    {
        // The game reports every refusal of the store as an error, on purpose; a deferred purchase refuses the next.
        driver.Allow("Failed to purchase ");
        var fate = AnyOf(StoreFates);
        EconomyRoutes.RigStore(fate);
        return $"store {fate}";
    }

    private string ResizeWindow()
    {
        var scale = AnyOf([0.5f, 0.8f, 1, 1]);
        // The narrowest and widest shapes too, within the picture that the run draws into.
        var aspect = AnyOf([Screen.NarrowestAspect, 0, 0, Screen.WidestAspect]);
        var room = driver.Options.Size.ToVector2() * scale;
        var size =
            aspect == 0 ? room : new Vector2(Math.Min(room.X, room.Y * aspect), Math.Min(room.Y, room.X / aspect));
        Screen.Resize((int)size.X, (int)size.Y);
        return aspect == 0 ? $"resize x{scale}" : $"resize x{scale} at {aspect:0.##}:1";
    }

    /// <summary>These are over in a few steps, so chance alone would hardly ever interrupt one.</summary>
    private bool IsSeldomSeenStory() =>
        diary.Place.Contains("Tutorial") || diary.Place.Contains(nameof(FadeToBlackPopup));

    private string PullThePlug()
    {
        HasPulledThePlug = true;
        return "kill";
    }
}
