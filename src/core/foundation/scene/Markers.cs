namespace KVT;

/// <summary>Tells a reader that the object exists only to be copied.</summary>
public sealed class PureTemplate : Component;

/// <summary>Tells a reader that objects of the type exist only to be copied.</summary>
public interface IPureTemplate;

/// <summary>Marks a value that authoring tools show but do not change.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NonEditableAttribute : Attribute;

/// <summary>Marks a reference that authoring tools may fill in by themselves.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AutoRefAttribute : Attribute;

/// <summary>Marks a reference whose target authoring tools show in place.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class DrawInspectorAttribute : Attribute;
