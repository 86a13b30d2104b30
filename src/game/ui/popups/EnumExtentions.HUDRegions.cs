/*
 * Tests whether two region masks share at least one bit.
 */
namespace KVT;

public static partial class EnumExtentions
{
    public static bool Contains(this HUDRegion flags, HUDRegion flag) => (flags & flag) != 0;
}
