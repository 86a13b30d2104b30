/*
 * Creates the shared TimeController on first read and keeps it for later readers.
 */
namespace Mossgate.Content;

public static partial class Controllers
{
    public static TimeController Time => field ??= new() { Name = "TimeController" };
}
