/*
 * Loads a character's saved record into the scene, tracks changes in a working copy and writes
 * them back on request. Init must run first: it copies the record, then restores animation, place
 * and facing from it. Movement and activation update the working copy as they happen, and
 * SaveState commits it.
 */
namespace KVT;

/// <summary>A story character on the island: it walks, turns, looks, gestures and carries as cut-scenes direct.</summary>
/// <remarks>It changes a working copy of its saved record, which is committed only when a dialog has been seen through.</remarks>
public sealed partial class AnimatableCharacter : Component
{
    private StoryCharacter? _characterData;
    private StoryCharacter _instanceCharacterData = new("", GridIndex.Invalid);

    public required PathfindingController PathFinding { get; init; }
    public required CharacterRenderer CharacterRenderer { get; init; }

    /// <summary>How much deeper a step up the screen goes into the scene than it looks.</summary>
    public float ZMult { get; init; } = 3;

    public GridIndex GridPos => PathFinding.GetTileMapPos(Node.Position);

    private Figure Model => CharacterRenderer.CharacterInstance;
    private Animator Animator => CharacterRenderer.Animator;

    /// <summary>
    /// Brings a yaw into the range from 0 up to 360: 370 becomes 10 and -90 becomes 270.
    /// </summary>
    public static float GetAbsoluteAngle(float angle) => Maths.Repeat(angle, 360);

    public void Init(StoryCharacter characterData)
    {
        _characterData = characterData;
        _instanceCharacterData = new StoryCharacter(characterData.Name, GridPos);
        // Must precede RestoreParameters, which reads the working copy.
        CopyState(characterData, _instanceCharacterData);
        if (characterData.Active)
            RestoreParameters();

        Node.Position = PathFinding.GetWorldPos(characterData.Index);
        Model.Yaw = characterData.Rotation.Y;
        if (Animator.HasState(characterData.AnimationState))
            Animator.Play(characterData.AnimationState);
        Node.SetActive(characterData.Active);
    }

    public void SaveState()
    {
        if (_characterData is null)
            return;

        // Finishes a turn in progress, so that the final facing is saved rather than one from
        // halfway. The place is whatever RememberPlace last stored.
        DisposeRotateTowards(complete: true);
        _instanceCharacterData.AnimationState = Animator.CurrentState.Hash;
        CopyState(_instanceCharacterData, _characterData);
    }

    public void SaveRotation() => _instanceCharacterData.Rotation = new Vector3(0, GetAbsoluteAngle(Model.Yaw), 0);

    public void SetPositionAndActivate(Vector3 pos)
    {
        // Ends the walk before the move, since its path would otherwise pull the character away
        // again. This also runs the walk's callback.
        EndWalking();
        Node.SetActive(true);
        // Going to the grid and back snaps the character to its tile, while _lastPos keeps the
        // point as asked, so a walk to that same point is refused.
        Node.Position = PathFinding.GetWorldPos(PathFinding.GetTileMapPos(pos));
        _instanceCharacterData.Active = true;
        _lastPos = pos;
        RememberPlace();
    }

    public void Deactivate()
    {
        Node.SetActive(false);
        _instanceCharacterData.Active = false;
        ClearParameters();
        EndWalking();
    }

    public Vector3 GetProjectedVector(Vector3 vector) => new(vector.X, 0, vector.Z * ZMult);

    /// <summary>
    /// Screen height becomes depth: from (0, 0) to (1, 1) gives (1, 0, 1), which ZMult 3 stretches
    /// to (1, 0, 3).
    /// </summary>
    public Vector3 GetForwardFromTo(Vector3 from, Vector3 to) =>
        GetProjectedVector(new(to.X - from.X, 0, to.Y - from.Y));

    public Vector3 GetForwardsTowards(Vector3 position) => GetForwardFromTo(Node.Position, position);

    private static void CopyState(StoryCharacter from, StoryCharacter to)
    {
        to.Active = from.Active;
        to.Index = new GridIndex(from.Index);
        to.Rotation = from.Rotation;
        to.AnimationState = from.AnimationState;
        to.LinkedCharacterName = from.LinkedCharacterName;
        // New dictionaries keep later changes to the working copy out of the saved record until
        // SaveState.
        to.AnimatorFloatParameters = new(from.AnimatorFloatParameters);
        to.AnimatorBoolParameters = new(from.AnimatorBoolParameters);
        to.AnimatorIntParameters = new(from.AnimatorIntParameters);
    }

    private void RememberPlace()
    {
        SaveRotation();
        _instanceCharacterData.Index = GridPos;
    }
}
