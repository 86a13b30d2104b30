/*
 * Shares one ad event, created on first use, between the ads controller and the backdrop.
 */
namespace Mossgate.Content;

public static partial class Channels
{
    public static AdShowingEvent AdShowing => field ??= new() { Name = "AdShowing" };
}
