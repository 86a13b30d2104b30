namespace KVT;

/// <summary>Calls a platform plug-in so that its failure is logged and the game carries on.</summary>
internal static class NativeCall
{
    public static T Get<T>(Func<T> call, T fallback, string failureMessage)
    {
        var result = fallback;
        Run(() => result = call(), failureMessage);
        return result;
    }

    public static void Run(Action call, string failureMessage)
    {
        try
        {
            call();
        }
        catch (Exception failure)
        {
            var newLine = Environment.NewLine;
            Log.Error($"{failureMessage} Reason: {failure.Message}{newLine}Stacktrace:{newLine}{failure.StackTrace}");
        }
    }
}
