using Mossgate.Desktop;

return CommandLine.Run(
    args,
    options =>
    {
        try
        {
            using var folder = DataFolder.Claim(options.DataFolder);
            using var window = GameWindow.Open(options.Size, options.Software);
            new DesktopHost(options, window).Run();
            return 0;
        }
        catch (CannotStartException refusal)
        {
            Console.Error.WriteLine(refusal.Message);
            return 1;
        }
    }
);
