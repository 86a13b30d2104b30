using Mossgate.Desktop;

NativeHeap.ShareArenas();

return CommandLine.Run(
    args,
    options =>
    {
        try
        {
            using var folder = DataFolder.Claim(options.DataFolder);
            using var window = GameWindow.Open(options.Size, options.Software);
            if (new DesktopHost(options, window).Run() is not { } fault)
                return 0;
            Console.Error.WriteLine($"Mossgate stopped on an error (see game.log in '{options.DataFolder}'): {fault}");
            return 1;
        }
        catch (CannotStartException refusal)
        {
            Console.Error.WriteLine(refusal.Message);
            return 1;
        }
    }
);
