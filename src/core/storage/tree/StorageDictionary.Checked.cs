using System.Globalization;
using System.Numerics;

namespace KVT;

// Reads that check a value against what it is used for. A value outside its bounds is damage to the save, as a value
// of the wrong kind is: the model that reads it refuses the save, and the game goes on from an older one.
public sealed partial class StorageDictionary
{
    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public T GetInRange<T>(string key, T defaultValue, T min, T max)
        where T : INumber<T>
    {
        var value = Get(key, defaultValue);
        return value >= min && value <= max ? value : throw OutOfBounds(key, value, $"{min} to {max}");
    }

    /// <summary>A count, which is never negative.</summary>
    public int GetCount(string key, int defaultValue = 0) => GetInRange(key, defaultValue, 0, int.MaxValue);

    /// <summary>A count, which is never negative.</summary>
    public long GetCount(string key, long defaultValue) => GetInRange(key, defaultValue, 0, long.MaxValue);

    /// <summary>A named value of the enumeration, stored as its int.</summary>
    public TEnum GetEnum<TEnum>(string key, TEnum defaultValue)
        where TEnum : struct, Enum
    {
        var value = Get(key, Convert.ToInt32(defaultValue, CultureInfo.InvariantCulture));
        var named = (TEnum)Enum.ToObject(typeof(TEnum), value);
        return Enum.IsDefined(named)
            ? named
            : throw OutOfBounds(key, value, $"one of the values of {typeof(TEnum).Name}");
    }

    /// <summary>Refuses a value that no model would have written: a number that is not finite.</summary>
    private static T CheckedValue<T>(string key, T value) =>
        value switch
        {
            double number when !double.IsFinite(number) => throw OutOfBounds(key, value, "a finite number"),
            float number when !float.IsFinite(number) => throw OutOfBounds(key, value, "a finite number"),
            _ => value,
        };

    private static DamagedSaveException OutOfBounds(string key, object? value, string expected) =>
        new(
            string.Create(
                CultureInfo.InvariantCulture,
                $"Found {value} ({KindOf(value)}) at _storage[{key}]. Expecting {expected}"
            )
        );
}
