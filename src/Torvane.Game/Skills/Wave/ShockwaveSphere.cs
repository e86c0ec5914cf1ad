/*
 * Grows a sphere around its owner and, on the server, hits the enemies inside it. ServerInitStats
 * must come before ActivateShockwave, which starts the growth and the hit routine together and
 * then calls the clients to animate their own copy. Both sides run the same tweens from the synced
 * cast time, and the server reads its hit radius from the tweened object. DisableShockwave ends
 * the routine, the tweens and the picture everywhere.
 */
using Torvane.Game.Audio;
using Torvane.Game.Control.Animation;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Skills.Wave;

/// <summary>The growing sphere of a shockwave. On the server, the picture's own scale is the volume that hits.</summary>
public sealed partial class ShockwaveSphere : SpawnedInPlayerSkillEffect
{
    /// <summary>One metre across before it is scaled.</summary>
    [Authored] private SceneObject _shockwaveObject = null!;
    [Authored] private Renderer[] _shockwaveRenderers = null!;
    [Authored, InRange(Min = 0)] private float _shockwaveStartScale = 5, _shockwaveEndScale = 20;
    [Authored, InRange(Above = 0)] private float _shockwaveAppearTime = 0.3f, _shockwaveAppearDelay = 1;
    [Authored] private Vector3 _shockwaveLocalPosition = new(0, 2.8f, 0);
    [Authored] private Ease _shockwaveAppearEase = Ease.InQuart;
    [Authored] private LayerMask _shockwaveLayerMask;
    [Authored] private SoundEvent? _shockwaveSphereSoundEventReference;

    /// <summary>Played from the start of the cast.</summary>
    [Authored] private ParticleSystem? _particles;

    /// <summary>
    /// Those already hit in this cast. It is emptied at each activation, so a player can be hit
    /// once per cast.
    /// </summary>
    private readonly HashSet<NetworkPlayer> _affectedPlayers = [];
    private Shockwave.Stats _shockwaveStats;
    private NetworkPlayer? _networkPlayer;
    private SoundInstance? _sound;

    /// <summary>
    /// Synced because clients need the cast time to pace the growth; the other stats are set on the
    /// server alone.
    /// </summary>
    [Synced] private partial float _shockwaveCastTime { get; set; }

    public void ServerInitStats(Shockwave.Stats stats) => (_shockwaveStats, _shockwaveCastTime) = (stats, stats.CastTime);

    [ServerOnly]
    public void ActivateShockwave()
    {
        _affectedPlayers.Clear();
        // Started before the hit routine, which measures this sphere and must not find the size
        // left by the last cast.
        StartShockwaveSphereAnimation();
        StartRoutine(HitWhileGrowing());
        ActivateShockwaveRpc();
    }

    public void DisableShockwave()
    {
        // Ends HitWhileGrowing, so a cancelled cast stops hitting.
        StopAllRoutines();
        Hide();
        DisableShockwaveRpc();
    }

    protected override void Init(NetworkSkillsProvider owner) => _networkPlayer = owner.Get<NetworkPlayer>();

    protected override void OnDestroy() => _sound?.StopAndRelease();

    [ClientCall]
    private void ActivateShockwaveRpc()
    {
        // On a host the server has already started the animation, and a second start would reset
        // the sphere that hits.
        if (!IsServer) StartShockwaveSphereAnimation();
    }

    [ClientCall]
    private void DisableShockwaveRpc() => Hide();

    private void StartShockwaveSphereAnimation()
    {
        if (_networkPlayer is null) return;
        // Tweens left from an earlier cast would go on scaling, fading or hiding the new sphere.
        Tweens.Kill(this);
        Transform.LocalPosition = _shockwaveLocalPosition;
        (_sound ??= AudioEventHelper.CreateAttached(_shockwaveSphereSoundEventReference, Transform))?.Start();
        if (IsClient) _particles?.Play();
        SetCastPose(true);

        _shockwaveObject.SetActive(true);
        Fade(0, 1).Delay(_shockwaveAppearDelay);
        _shockwaveObject.Transform.LocalScale = new Vector3(_shockwaveStartScale / Transform.LocalScale.X);
        // Growth fills what the delay leaves of the cast: a cast of 3 s with a delay of 1 s grows
        // for 2 s. A cast shorter than the delay gives zero, not a negative duration.
        _shockwaveObject.Transform.TweenScale(new Vector3(_shockwaveEndScale), MathF.Max(0, _shockwaveCastTime - _shockwaveAppearDelay))
            .Delay(_shockwaveAppearDelay).Ease(_shockwaveAppearEase).For(this).OnComplete(() =>
            {
                // The object stays active until the fade is over, or the sphere would vanish at
                // once.
                Fade(1, 0).OnComplete(() => _shockwaveObject.SetActive(false));
                SetCastPose(false);
            });
    }

    private void Hide()
    {
        // Stopped first, so that no tween changes the sphere after it is hidden.
        Tweens.Kill(this);
        _shockwaveObject.SetActive(false);
        _particles?.Stop();
        SetCastPose(false);
    }

    private ValueTween<float> Fade(float from, float to)
    {
        // Set at once because the tween may be delayed: Fade(0, 1) must keep the sphere invisible
        // through the wait.
        SetOpacity(from);
        return Tweens.Between(from, to, _shockwaveAppearTime, SetOpacity).For(this);
    }

    private void SetOpacity(float opacity)
    {
        foreach (var renderer in _shockwaveRenderers) renderer.Material.Opacity = opacity;
    }

    // The twin poses the local player's mecha and a bot's.
    private void SetCastPose(bool isCasting)
    {
        if (_networkPlayer is { IsLocalPlayer: false, IsBot: false })
        {
            _networkPlayer.Find<MechaAnimationsController>()?.SetShockwaveActive(isCasting);
        }
    }

    private IEnumerator<Wait> HitWhileGrowing()
    {
        // Runs on fixed steps up to the deadline, so the volume is tested many times as it grows.
        for (var deadline = Time.Now + _shockwaveCastTime; Time.Now < deadline;)
        {
            yield return Wait.FixedStep;
            HitEnemiesInside();
        }

        // The scale reaches its end after the frame's fixed steps, and most of the growth comes last.
        yield return Wait.NextFrame;
        HitEnemiesInside();
    }

    private void HitEnemiesInside()
    {
        if (_networkPlayer is not { NetId: var ownerId }) return;
        // The buffer is shared, so only its first count entries belong to this query.
        var (sphere, found) = (_shockwaveObject.Transform, PhysicsExtension.CollidersArray50);
        // The sphere is one metre across at scale 1, so half the world scale is its radius: a
        // scale of 5 gives 2.5 m.
        var count = PhysicsQuery.OverlapSphere(sphere.Position, sphere.LossyScale.X / 2, found, _shockwaveLayerMask, TriggerRule.Ignore);
        foreach (var collider in found.AsSpan(0, count))
        {
            // Colliders that belong to no player, such as scenery, and those of teammates are
            // passed over.
            if (collider.FindInParent<NetworkPlayer>() is not { } player || NetworkPlayersRegistry.IsTeammate(ownerId, player.NetId))
            {
                continue;
            }

            // A mecha may have several colliders, and growth finds it again at each step; only the
            // first find goes on to the damage.
            if (!_affectedPlayers.Add(player)) continue;
            player.PlayerHealth.DamageBySkill(ownerId, _shockwaveStats.Damage);
            // The sign is forced, so a share written as 0.3 or as -0.3 slows by 0.3 either way.
            player.AddStatusEffect(
                StatusEffectType.MovementSpeedMultiplier, _shockwaveStats.SlowDuration, -MathF.Abs(_shockwaveStats.SlowDownPercent));
            player.AddStatusEffect(StatusEffectType.DisableModules, _shockwaveStats.ModulesDisableDuration, 1);
        }
    }
}
