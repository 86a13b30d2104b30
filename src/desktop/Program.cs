/*
 * Claims the data folder, opens the window, runs the host and turns the outcome into the exit
 * code: 0 for a normal end, 1 for a crash or a refusal to start.
 */
using Mossgate.Desktop;

NativeHeap.ShareArenas();

return CommandLine.Run(
    args,
    options =>
    {
        try
        {
            // Disposed in reverse order, so the folder stays claimed until the window is gone.
            using var folder = DataFolder.Claim(options.DataFolder);
            using var window = GameWindow.Open(options.Size, options.Software);
            // This inner try catches a refusal while the window is still open to own the message;
            // by the outer catch it has been disposed or was never opened.
            try
            {
                if (new DesktopHost(options, window).Run() is not { } fault)
                    return 0;
                Console.Error.WriteLine(
                    $"Mossgate stopped on an error (see game.log in '{options.DataFolder}'): {fault}"
                );
                FailureWindow.ShowCrash(fault, options.DataFolder, window);
                return 1;
            }
            catch (CannotStartException refusal)
            {
                Console.Error.WriteLine(refusal.Message);
                FailureWindow.Show(refusal.Message, options.DataFolder, window);
                return 1;
            }
        }
        catch (CannotStartException refusal)
        {
            // A player who started the game from a menu sees no standard error.
            Console.Error.WriteLine(refusal.Message);
            FailureWindow.Show(refusal.Message, options.DataFolder, window: null);
            return 1;
        }
    }
);
