using Torvane.Game.Mecha.Health;

namespace Torvane.Game.Skills.Dome;

/// <summary>The dome. Its layer is the one that its own team's shots ignore.</summary>
[Requires<NetworkHealth>, Requires<SphereCollider>]
public sealed partial class DefenceProtocolBlockingField : NetworkComponent
{
    private const float DisappearAnimationDuration = 0.3f;
    private const float AppearAnimationDuration = 0.35f;

    /// <summary>What is seen of the dome, modelled with a radius of 1.</summary>
    [Authored] private MeshRenderer _shell = null!;

    /// <summary>The shell's colour by the name of its layer.</summary>
    [Authored] private Dictionary<string, Color> _colors = [];

    [Synced] private partial float _radius { get; set; }

    /// <summary>On the network clock.</summary>
    [Synced] private partial double _destroyTime { get; set; }

    [Synced] private partial int _layer { get; set; }

    public void ServerInit(DefenceProtocol.Stats stats, int layer)
    {
        (_radius, _destroyTime, _layer) = (stats.DomeRadius, NetworkTime.Now + stats.Duration, layer);
        CallAfter(stats.Duration, () => NetworkServer.Destroy(this));
        Get<NetworkHealth>().Died += (_, _, _) => CallAfter(0, () => NetworkServer.Destroy(this));
        SetupCollider();
    }

    protected override void OnStartClient()
    {
        SetupCollider();
        if (_colors.TryGetValue(Layers.NameOf(_layer), out var color)) _shell.Material.Emission = color;
        _shell.Transform.TweenScale(new Vector3(_radius), AppearAnimationDuration).Ease(Ease.OutBack);
        CallAfter((float)(_destroyTime - NetworkTime.Now) - DisappearAnimationDuration, PlayDisappearAnimation);
    }

    private void SetupCollider() => (Object.Layer, Get<SphereCollider>().Radius) = (_layer, _radius);

    private void PlayDisappearAnimation() =>
        Tweens.Between(1, 0, DisappearAnimationDuration, opacity => _shell.Material.Opacity = opacity).For(this);
}
