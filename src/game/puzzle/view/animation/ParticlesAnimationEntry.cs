/*
 * Takes an effect from the pool when played and listens to the pool's push event, completing once
 * the pushed object is its own. Stopping unsubscribes, pushes the instance and stops its
 * particles.
 */
namespace KVT;

/// <summary>Plays one pooled particle effect, and ends when the pool takes it back.</summary>
public sealed class ParticlesAnimationEntry(ParticlesPool particlesPool, Action<ParticleSystem>? onPlayCallback)
    : AnimationEntry
{
    private Action<ParticleSystem>? _onPlayCallback = onPlayCallback;
    private ParticleSystem? _instance;
    private bool _isHoldingInstance;

    public ParticlesPool ParticlesPool => particlesPool;
    public override float Duration => ParticlesPool.Template.Duration;

    protected override void OnPlay()
    {
        if (_instance is not null)
            return;
        _instance = ParticlesPool.Vov(null);
        _isHoldingInstance = true;
        ParticlesPool.ObjectPushedEvent += OnPushed;
        _onPlayCallback?.Invoke(_instance);
        _instance.Play();
    }

    protected override void OnComplete() { }

    protected override void OnStop()
    {
        // Lets go of the callback, so a finished entry does not keep alive what it captured.
        _onPlayCallback = null;
        if (!_isHoldingInstance || !_instance.IsAlive())
            return;
        _isHoldingInstance = false;
        // Unsubscribed before the push below, so that the event it raises does not come back to
        // OnPushed.
        ParticlesPool.ObjectPushedEvent -= OnPushed;
        ParticlesPool.Push(_instance);
        _instance.Stop();
    }

    private void OnPushed(ParticleSystem pushed)
    {
        if (pushed == _instance)
            Complete();
    }
}
