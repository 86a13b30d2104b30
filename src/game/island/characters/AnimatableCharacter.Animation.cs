/*
 * Sets animator parameters and records them in the working character data, so that they can be
 * saved and restored. SetAnimationState and RemoveAnimationState change the animator and the
 * record together and repeat the change on a carried character, while SetParameter,
 * RemoveParameter and ClearParameters touch the record alone. ControlAnimatableCharacter hangs
 * another character's model under this one, and ReleaseAnimatableCharacter puts it back where it
 * stood.
 */
namespace KVT;

// Animator parameters, which are remembered (triggers excepted), and the carrying of a second character.
public sealed partial class AnimatableCharacter
{
    private AnimatableCharacter? _linkedAnimatableCharacter;
    private Node? _linkedACPreviousParent;
    private Vector3 _linkedACPrevWorldPosition;

    public void SetAnimationState(string key, object? value, AnimatorParameterType type)
    {
        Apply(key, value, type);
        // Goes through the carried character's own public method, so its record is updated as well
        // as its animator.
        _linkedAnimatableCharacter?.SetAnimationState(key, value, type);
        SetParameter(key, value, type);
    }

    public void RemoveAnimationState(string key, AnimatorParameterType type)
    {
        // A trigger is fired once and has no stored value to take back.
        if (type == AnimatorParameterType.Trigger)
            return;

        // A null value makes Apply write 0 or false, so the animator falls back to its neutral
        // value before the key is forgotten.
        Apply(key, value: null, type);
        RemoveParameter(key, type);
        _linkedAnimatableCharacter?.RemoveAnimationState(key, type);
    }

    public void SetParameter(string key, object? value, AnimatorParameterType type)
    {
        // The cast needs the exact boxed type: 2f is stored as 2, but an int 2 passed as Float
        // becomes 0. Bools are kept as 1 or 0, which RestoreParameters turns back by comparing
        // with 1.
        if (type == AnimatorParameterType.Float)
            _instanceCharacterData.AnimatorFloatParameters[key] = value as float? ?? 0;
        else if (type == AnimatorParameterType.Int)
            _instanceCharacterData.AnimatorIntParameters[key] = value as int? ?? 0;
        else if (type == AnimatorParameterType.Bool)
            _instanceCharacterData.AnimatorBoolParameters[key] = value is true ? 1 : 0;
    }

    public void RemoveParameter(string key, AnimatorParameterType type)
    {
        if (type == AnimatorParameterType.Float)
            _instanceCharacterData.AnimatorFloatParameters.Remove(key);
        else if (type == AnimatorParameterType.Int)
            _instanceCharacterData.AnimatorIntParameters.Remove(key);
        else if (type == AnimatorParameterType.Bool)
            _instanceCharacterData.AnimatorBoolParameters.Remove(key);
    }

    /// <summary>
    /// Empties the record only; the animator keeps its present values.
    /// </summary>
    public void ClearParameters()
    {
        _instanceCharacterData.AnimatorFloatParameters.Clear();
        _instanceCharacterData.AnimatorBoolParameters.Clear();
        _instanceCharacterData.AnimatorIntParameters.Clear();
    }

    public void ResetToDefaultAnimation()
    {
        // The recorded keys are the only list of what to reset, so the record must be cleared
        // after these loops. Parameters written straight to the animator, as walking does, are not
        // reset unless they were recorded too.
        foreach (var key in _instanceCharacterData.AnimatorFloatParameters.Keys)
            Animator.SetFloat(key, 0);
        foreach (var key in _instanceCharacterData.AnimatorBoolParameters.Keys)
            Animator.SetBool(key, false);
        foreach (var key in _instanceCharacterData.AnimatorIntParameters.Keys)
            Animator.SetInteger(key, 0);
        ClearParameters();
        _linkedAnimatableCharacter?.ResetToDefaultAnimation();
    }

    /// <summary>Takes the other character's model along, in step with this one's animation.</summary>
    public void ControlAnimatableCharacter(AnimatableCharacter animatableCharacter)
    {
        // One character can be carried at a time, and none can carry itself; such a request is
        // ignored, not queued.
        if (_linkedAnimatableCharacter is not null || animatableCharacter == this)
            return;

        _linkedAnimatableCharacter = animatableCharacter;
        // Parent and position must be read before SetParent and the zeroed local position
        // overwrite them, since the release depends on both.
        _linkedACPreviousParent = animatableCharacter.Model.Node.Parent;
        _linkedACPrevWorldPosition = animatableCharacter.Model.Node.Position;
        animatableCharacter.Model.Node.SetParent(Model.Node);
        animatableCharacter.Model.Node.LocalPosition = Vector3.Zero;
        animatableCharacter.Model.Yaw = 0;
        _instanceCharacterData.LinkedCharacterName = animatableCharacter.Name;
    }

    public void ReleaseAnimatableCharacter()
    {
        if (_linkedAnimatableCharacter is not { } linked)
            return;

        // The parent goes back first, so that the position set next is not disturbed by the change
        // of parent.
        linked.Model.Node.SetParent(_linkedACPreviousParent);
        linked.Model.Node.Position = _linkedACPrevWorldPosition;
        // The released character may face another way than its record says, so its own working
        // data is brought up to date.
        linked.SaveRotation();
        _linkedAnimatableCharacter = null;
        _linkedACPreviousParent = null;
        _instanceCharacterData.LinkedCharacterName = "";
    }

    public void SyncLinkedAnimatablePlayTime()
    {
        if (_linkedAnimatableCharacter?.Animator is { } linked)
            linked.Play(linked.CurrentState.Hash, Animator.NormalizedTime);
    }

    /// <summary>
    /// Replays the record into the animator. Init must have copied the saved data into the working
    /// copy before this runs.
    /// </summary>
    private void RestoreParameters()
    {
        foreach (var (key, value) in _instanceCharacterData.AnimatorFloatParameters)
            Animator.SetFloat(key, value);
        foreach (var (key, value) in _instanceCharacterData.AnimatorBoolParameters)
            Animator.SetBool(key, value == 1);
        foreach (var (key, value) in _instanceCharacterData.AnimatorIntParameters)
            Animator.SetInteger(key, value);
    }

    private void Apply(string key, object? value, AnimatorParameterType type)
    {
        switch (type)
        {
            case AnimatorParameterType.Float:
                Animator.SetFloat(key, value as float? ?? 0);
                break;
            case AnimatorParameterType.Int:
                Animator.SetInteger(key, value as int? ?? 0);
                break;
            case AnimatorParameterType.Bool:
                Animator.SetBool(key, value is true);
                break;
            case AnimatorParameterType.Trigger:
                Animator.SetTrigger(key);
                break;
        }
    }
}
