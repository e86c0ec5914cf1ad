using Torvane.Game.Combat.Modules;
using Torvane.Game.Mecha.Effects;

namespace Torvane.Game.Combat.Effects;

/// <summary>How a dead mecha's parts are thrown apart.</summary>
[Authored]
public sealed class MechaDeathPooledEffectParams : Asset
{
    /// <summary>Metres from the feet up to the centre of the blast.</summary>
    [InRange(Min = 0)] public int ScatterHeight { get; init; } = 4;

    [InRange(Min = 0)] public float ScatterRadius { get; init; } = 10;

    /// <summary>The force of the blast, and the most spin that a part is given.</summary>
    [InRange(Min = 0)] public float ScatterForce { get; init; } = 350;

    /// <summary>Seconds before the parts fade after a death in the air.</summary>
    [InRange(Min = 0)] public float DissolveAirDelay { get; init; } = 0.7f;

    [InRange(Min = 0)] public float DissolveDelay { get; init; } = 1.5f;
}

/// <summary>A body whose parts fly apart, tumble and fade away.</summary>
public sealed class MechaDeathPooledEffect : PooledEffect, IPartsScatterEffect
{
    [Authored] private MechaDeathPooledEffectParams _effectParams = null!;
    [Authored] private ModuleHighlightParams _moduleHighlightParams = null!;

    private Renderer[] _partsRenderers = [];
    private (Rigidbody Body, Vector3 Position, Quaternion Rotation)[] _parts = [];

    public void Play(Vector3 lookDirection, bool isInAir)
    {
        StopAllRoutines();
        Transform.Rotation = Quaternion.LookRotation(lookDirection);
        foreach (var (body, position, rotation) in _parts)
        {
            body.Transform.SetLocalPose(position, rotation);
            body.IsKinematic = false;
        }

        StartRoutine(FallApart(isInAir ? _effectParams.DissolveAirDelay : _effectParams.DissolveDelay));
    }

    // The parts start as the model's limbs, one under another. Its renderer has found them by now, so they can be set loose.
    protected override void OnCreate()
    {
        _partsRenderers = [.. FindAllInChildren<MeshRenderer>(includeInactive: true)];
        var bodies = FindAllInChildren<Rigidbody>(includeInactive: true).ToArray();
        foreach (var body in bodies) body.Transform.SetParent(Transform);
        _parts = Array.ConvertAll(bodies, body => (body, body.Transform.LocalPosition, body.Transform.LocalRotation));
    }

    private IEnumerator<Wait> FallApart(float dissolveDelay)
    {
        ShowParts(false);
        yield return Wait.NextFrame;
        Scatter();
        ShowParts(true);

        yield return Wait.Seconds(dissolveDelay);
        MechaModuleHighlighter.StartHighlightAnimation(_partsRenderers, _moduleHighlightParams);
        yield return Wait.Until(() => !Array.Exists(_partsRenderers, Tweens.IsTweening));
        foreach (var part in _parts) part.Body.IsKinematic = true;
        CompleteEffect();
    }

    private void Scatter()
    {
        var centre = Transform.Position + Vector3.Up * _effectParams.ScatterHeight;
        foreach (var (body, _, _) in _parts)
        {
            body.AddExplosionForce(_effectParams.ScatterForce, centre, _effectParams.ScatterRadius);
            body.AddAngularImpulse(Rng.InsideUnitSphere * (_effectParams.ScatterForce * Time.FixedDelta));
        }
    }

    private void ShowParts(bool visible)
    {
        foreach (var renderer in _partsRenderers) renderer.Enabled = visible;
    }
}
