namespace Mossgate.Playtest;

/// <summary>Stretches of play that several verbs and pages begin with.</summary>
public static class Routes
{
    /// <summary>From the launch to the welcome screen, accepting the terms if they are asked about.</summary>
    public static void ReachWelcome(this Driver driver)
    {
        driver.Until(() => driver.IsInScene(Constants.SCENE_WELCOME) || driver.CanTap("Accept"), "the welcome screen");
        if (driver.CanTap("Accept"))
            driver.Tap("Accept");
        driver.Until(Constants.SCENE_WELCOME);
    }
}
