namespace KVT;

// Markers for tools that check a scene's controller list. The running game reads neither.

/// <summary>Marks a controller reference that the scene need not list.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ExcludeDependencyFieldAttribute : Attribute;

/// <summary>Marks a controller that its holder initialises itself.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ResolvesControllerAttribute : Attribute;
