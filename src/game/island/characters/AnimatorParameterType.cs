namespace KVT;

/// <summary>The kind of an animator parameter that a cut-scene sets.</summary>
public enum AnimatorParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,
    Trigger = 9,
}
