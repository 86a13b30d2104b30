/*
 * Carries one character's grid position, rotation, animation state and animator parameters between
 * saves. A character starts either from a name and position or from a stored dictionary, whose
 * values are copied into properties once. From then on the properties are the live state, and the
 * dictionary lags behind until Serialize writes them back. Loading and saving share the same keys
 * and value types, so a change to one side needs the same change on the other.
 */
namespace KVT;

/// <summary>Where the story left one character, and what it was doing.</summary>
public sealed class StoryCharacter : ICanSerialize
{
    /// <summary>
    /// These strings are the names inside existing saves. With a changed one, an old save's value
    /// is no longer found, and a scalar falls back to its default, such as 0 or false.
    /// </summary>
    private const string IndexKey = "Index";
    private const string RotationXKey = "RotationX";
    private const string RotationYKey = "RotationY";
    private const string RotationZKey = "RotationZ";
    private const string AnimationStateKey = "AnimationState";
    private const string ActiveKey = "Active";
    private const string NameKey = "Name";
    private const string LinkedCharacterNameKey = "LinkedCharacterName";
    private const string FloatParametersKey = "AnimatorFloatParameters";
    private const string BoolParametersKey = "AnimatorBoolParameters";
    private const string IntParametersKey = "AnimatorIntParameters";

    /// <summary>
    /// Null for a character made by name until the first Serialize; a loaded character keeps the
    /// dictionary that it was read from.
    /// </summary>
    private StorageDictionary? _storage;

    public StoryCharacter(string name, GridIndex pos)
    {
        Name = name;
        Index = pos;
    }

    public StoryCharacter(StorageDictionary storage)
    {
        _storage = storage;
        Index = new GridIndex(storage.GetStorageDict(IndexKey));
        XRotation = storage.Get(RotationXKey, 0f);
        YRotation = storage.Get(RotationYKey, 0f);
        ZRotation = storage.Get(RotationZKey, 0f);
        AnimationState = storage.Get(AnimationStateKey, 0);
        Active = storage.Get(ActiveKey, false);
        Name = storage.Get(NameKey, "");
        LinkedCharacterName = storage.Get(LinkedCharacterNameKey, "");
        AnimatorFloatParameters = storage.GetDictionary<float>(FloatParametersKey);
        AnimatorBoolParameters = storage.GetDictionary<int>(BoolParametersKey);
        AnimatorIntParameters = storage.GetDictionary<int>(IntParametersKey);
    }

    public GridIndex Index { get; set; }
    public float XRotation { get; set; }
    public float YRotation { get; set; }
    public float ZRotation { get; set; }

    /// <summary>The model's Euler angles in degrees.</summary>
    public Vector3 Rotation
    {
        // Nothing is stored here: the vector is built from the three floats at each read. Setting
        // (0, 90, 0) makes YRotation 90, and it is the floats that Serialize saves.
        get => new(XRotation, YRotation, ZRotation);
        set => (XRotation, YRotation, ZRotation) = (value.X, value.Y, value.Z);
    }

    public Dictionary<string, float> AnimatorFloatParameters { get; set; } = [];

    /// <summary>1 for true and 0 for false.</summary>
    public Dictionary<string, int> AnimatorBoolParameters { get; set; } = [];
    public Dictionary<string, int> AnimatorIntParameters { get; set; } = [];
    public int AnimationState { get; set; }
    public bool Active { get; set; }
    public string Name { get; set; }

    /// <summary>The character that this one carries, or empty.</summary>
    public string LinkedCharacterName { get; set; } = "";

    /// <summary>
    /// Each call refreshes and returns the same dictionary, so a result kept from an earlier call
    /// changes with the next one.
    /// </summary>
    public StorageDictionary Serialize()
    {
        _storage ??= new StorageDictionary();
        _storage.Set(IndexKey, Index);
        _storage.Set(RotationXKey, XRotation);
        _storage.Set(RotationYKey, YRotation);
        _storage.Set(RotationZKey, ZRotation);
        _storage.Set(AnimationStateKey, AnimationState);
        _storage.Set(ActiveKey, Active);
        _storage.Set(NameKey, Name);
        _storage.Set(LinkedCharacterNameKey, LinkedCharacterName);
        _storage.Set(FloatParametersKey, AnimatorFloatParameters);
        _storage.Set(BoolParametersKey, AnimatorBoolParameters);
        _storage.Set(IntParametersKey, AnimatorIntParameters);
        return _storage;
    }
}
