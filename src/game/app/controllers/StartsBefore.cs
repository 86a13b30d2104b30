namespace KVT;

/// <summary>One reason for the order of a scene's controllers: <paramref name="First"/> must start before
/// <paramref name="Then"/>, and so stop after it.</summary>
public sealed record StartsBefore(Controller First, Controller Then, string Reason)
{
    /// <summary>The order as it stands, when it keeps every reason; one that breaks a reason is refused with it.</summary>
    public static IReadOnlyList<Controller> Checked(
        IReadOnlyList<Controller> order,
        params IReadOnlyList<StartsBefore> reasons
    )
    {
        foreach (var (first, then, reason) in reasons)
        {
            var (at, thenAt) = (IndexOf(order, first), IndexOf(order, then));
            var fault =
                at < 0 || thenAt < 0 ? "not both are listed"
                : at > thenAt ? "it comes after"
                : null;
            if (fault is not null)
                throw new InvalidOperationException($"{first.Name} must start before {then.Name} ({fault}): {reason}.");
        }
        return order;
    }

    private static int IndexOf(IReadOnlyList<Controller> order, Controller controller)
    {
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] == controller)
                return i;
        }
        return -1;
    }
}
