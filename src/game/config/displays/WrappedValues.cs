/*
 * Looks for a value of a wanted type in an object: first the object itself, then, recursively,
 * whatever its IEncapsulates<> properties return. Those properties are found by reflection and
 * cached by runtime type, so later searches of the same type skip the interface scan.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace DataDisplay;

/// <summary>Searches a data object, and depth first what it wraps, for a value of a wanted type.</summary>
internal static class WrappedValues
{
    private static readonly Dictionary<Type, List<PropertyInfo>> WrappersByType = [];

    public static bool TryFind<T>(object? data, [MaybeNullWhen(false)] out T found)
    {
        if (data is T direct)
        {
            found = direct;
            return true;
        }

        if (data is not null)
        {
            foreach (var wrapper in WrappersOf(data.GetType()))
            {
                var wrapped = wrapper.GetValue(data);
                // A wrapper that returns its own holder is skipped, since following it would
                // recurse without end.
                if (!ReferenceEquals(wrapped, data) && TryFind(wrapped, out found))
                    return true;
            }
        }

        found = default;
        return false;
    }

    private static List<PropertyInfo> WrappersOf(Type type)
    {
        if (WrappersByType.TryGetValue(type, out var wrappers))
            return wrappers;

        wrappers = [];
        foreach (var role in type.GetInterfaces())
        {
            if (role.IsGenericType && role.GetGenericTypeDefinition() == typeof(IEncapsulates<>))
                wrappers.AddRange(role.GetProperties());
        }
        return WrappersByType[type] = wrappers;
    }
}
