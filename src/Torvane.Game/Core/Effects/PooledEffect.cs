namespace Torvane.Game.Core.Effects;

/// <summary>A visual effect that gives itself back to the pool when it is complete.</summary>
public class PooledEffect : PooledObject
{
    [InRange(Min = 0)]
    [Authored, InRange(Min = 0)] private float _maxEffectDistance = 1000;
    [Authored] private EffectSimplifier[] _effectSimplifiers = [];

    public event Action<PooledEffect>? AnimationComplete;

    /// <summary>Raised as the effect is taken from the pool, which is before it is placed.</summary>
    public event Action<PooledEffect>? EffectStarted;

    /// <summary>Raised once the effect is in place, with its squared distance from the camera.</summary>
    public event Action<float>? Placed;

    public float MaxEffectDistance => _maxEffectDistance;

    public bool Completed { get; private set; }

    /// <summary>False for an effect that calls <see cref="InvokeEffectStarted"/> itself when it is ready.</summary>
    protected virtual bool AutoStartEffect => true;

    public virtual void CompleteEffect()
    {
        if (Completed) return;
        Completed = true;
        AnimationComplete?.Invoke(this);
        ReturnToPool();
    }

    public void TryToActivateEffectSimplification(float squaredDistanceToCamera)
    {
        foreach (var simplifier in _effectSimplifiers) simplifier.TryToActivate(squaredDistanceToCamera);
        Placed?.Invoke(squaredDistanceToCamera);
    }

    protected void InvokeEffectStarted() => EffectStarted?.Invoke(this);

    protected override void OnEnable()
    {
        Completed = false;
        if (AutoStartEffect) InvokeEffectStarted();
    }
}

/// <summary>Complete when its animator has played its state through.</summary>
[Requires<Animator>]
public class PooledAnimatedEffect : PooledEffect
{
    private Animator _animator = null!;

    protected override void OnCreate() => _animator = Get<Animator>();

    protected override void OnFrame()
    {
        if (_animator.CurrentState().NormalizedTime >= 1) CompleteEffect();
    }
}

/// <summary>Complete when its last particle has died.</summary>
[Requires<ParticleSystem>]
public class PooledParticleEffect : PooledEffect
{
    private ParticleSystem _particles = null!;

    protected override void OnCreate() => _particles = Get<ParticleSystem>();

    protected override void OnFrame()
    {
        if (!_particles.IsPlaying) CompleteEffect();
    }
}

public class PooledCompleteOnDisableEffect : PooledEffect
{
    protected override void OnDisable() => CompleteEffect();
}

public class PooledTimedEffect : PooledEffect
{
    private float _startTime;

    [Authored, InRange(Above = 0)] public float EffectTime { get; private set; }

    /// <summary>Seconds since the effect was taken from the pool.</summary>
    protected float Elapsed => Time.Now - _startTime;

    public void SetTime(float time) => EffectTime = time;

    protected override void OnEnable()
    {
        base.OnEnable();
        _startTime = Time.Now;
    }

    protected override void OnFrame()
    {
        if (Elapsed >= EffectTime) CompleteEffect();
    }
}
