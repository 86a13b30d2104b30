namespace KVT;

// Markers for balancing tools. The running game reads none of them.

/// <summary>Marks a class that reads the properties under a key.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class BalancePropertyClassAttribute(string key, bool isBaseKey = false) : Attribute
{
    public string Key { get; } = key;
    public bool IsBaseKey { get; } = isBaseKey;
}

/// <summary>Marks a class that adds values to another property class.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class BalancePropertyClassExtensionAttribute(Type extendedPropertyClassType) : Attribute
{
    public Type ExtendedPropertyClassType { get; } = extendedPropertyClassType;
}

/// <summary>Marks a value that is read from the properties, and says how to verify it.</summary>
[AttributeUsage(AttributeTargets.Property)]
public class BalancePropertyAttribute(string key) : Attribute
{
    public string Key { get; } = key;
    public bool RequiredKey { get; init; } = true;
    public bool VerifyValue { get; init; } = true;
    public bool AllowEmptyValue { get; init; }
    public bool DeepVerify { get; init; } = true;
    public Type? ParseType { get; init; }
    public bool Overridable { get; init; } = true;
}

/// <summary>Marks a key that a class reads without exposing its value.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class BalanceHiddenPropertyAttribute : BalancePropertyAttribute
{
    public BalanceHiddenPropertyAttribute(string key, Type parseType)
        : base(key) => ParseType = parseType;
}

/// <summary>Marks a list whose entries are kept in distributed files.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class BalanceDistributedPropertyAttribute(string key, string fileName, int propsPerFile)
    : BalancePropertyAttribute(key)
{
    public string DistributedFileName { get; } = fileName;
    public int DistributedPropsPerFile { get; } = propsPerFile;
}
