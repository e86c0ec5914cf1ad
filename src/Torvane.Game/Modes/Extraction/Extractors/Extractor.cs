/*
 * Runs an extractor from the start of its work to its departure or destruction. StartExtraction
 * opens it to damage and aiming; FlyAway starts the TakeOff routine, which closes it again, lifts
 * it off, reports success and has it destroyed at the top of the climb. If its health runs out,
 * OnDied raises Death and removes the wreck after a short delay. Clients follow through the synced
 * aim flag and the client calls for smoke and death.
 */
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;
using Torvane.Game.Modes.Extraction.Pockets;

namespace Torvane.Game.Modes.Extraction.Extractors;

/// <summary>The machine that drains a pocket. Enemies can shoot it while it works; then it flies away with its load.</summary>
public sealed partial class Extractor : BaseExtractor
{
    private const float SmokeDelay = 0.065f;
    private const float WreckSeconds = 0.5f;
    private const float LandingSoundDelay = 2.5f;
    private static readonly int IsExtracting = Animator.Hash("IsExtracting");

    [Authored] private Animator _animator = null!;
    [Authored] private ExtractionData _extractionData = null!;
    [Authored] private SoundEvent? _flyDownSoundEvent;
    [Authored] private SoundEvent? _landingSoundEvent;
    [Authored, EffectKey] private string _landingTakingOffEffectId = "AroundSmoke";
    [Authored, EffectKey] private string _extractionDestroyedEffectId = "ExtractorShotExplosion";

    public override event IExtractor.DeathCallback? Death;

    public override event Action? StartingToFlyAway;

    public override event Action? SuccessfullyFlewAway;

    /// <summary>
    /// Clients add or remove the aim target through the hook when this changes.
    /// </summary>
    [Synced(Hook = nameof(RegisterAimTarget))] private partial bool _isPossibleAimTarget { get; set; }

    public override void StartExtraction(double extractionStartTime, double extractionEndTime)
    {
        base.StartExtraction(extractionStartTime, extractionEndTime);
        // Lifts the invincibility that Init set, so enemies can hurt it from here on.
        SetExposed(true);
        _animator.SetBool(IsExtracting, true);
        SpawnLandingSmokeRpc(Position);
    }

    public override void FlyAway() => StartRoutine(TakeOff());

    public void SetAimPossible(bool isAimPossible)
    {
        _isPossibleAimTarget = isAimPossible;
        // The direct call covers the side that sets the flag, without relying on the hook there.
        RegisterAimTarget(isAimPossible);
    }

    [ServerOnly]
    public void DestroyExtractor() => NetworkServer.Destroy(this);

    protected override void OnEnable()
    {
        InfoProvider.SetExtractor(this);
        NetworkHealth.Died += OnDied;
    }

    protected override void OnDisable()
    {
        NetworkHealth.Died -= OnDied;
        InfoProvider.Disable();
    }

    protected override void OnStartServer() => NetworkExtractorRegistry.RegisterExtractor(this);

    protected override void OnStartClient()
    {
        // The flag may have been set before this client received the extractor, so its present
        // value is applied by hand.
        RegisterAimTarget(_isPossibleAimTarget);
        EventsBus.Publish(new ExtractionStartedLocalPlayerEvent(this));
        // If the pocket is not registered on this client, only the two sounds are left out.
        if (NetworkExtractionPointsRegistry.ActiveExtractionPoints.TryGetValue(ExtractionPointId, out var pocket))
        {
            Sound.Play(_flyDownSoundEvent, pocket.Transform.Position);
            CallAfter(LandingSoundDelay, () => Sound.Play(_landingSoundEvent, pocket.Transform.Position));
        }

        NetworkExtractorRegistry.RegisterExtractor(this);
    }

    protected override void OnStopServer() => Unregister();

    protected override void OnStopClient() => Unregister();

    protected override void OnFrame()
    {
        // Progress is worked out on clients only, so a server without a client does not raise the
        // provider's Done.
        if (IsClient) InfoProvider.Tick();
    }

    private IEnumerator<Wait> TakeOff()
    {
        // Closed before StartingToFlyAway is raised, so its handlers find the extractor already
        // invincible and no longer a target.
        SetExposed(false);
        _animator.SetBool(IsExtracting, false);
        StartingToFlyAway?.Invoke();
        yield return Wait.Seconds(_extractionData.ExtractorFlyAwayPrepareSeconds);

        // The routine does not wait for the climb: the payout delay below runs alongside it, and
        // destruction hangs on the end of the climb. The payout delay must therefore be the
        // shorter, or the extractor is gone before success is raised.
        Transform.TweenPosition(Position + Vector3.Up * _extractionData.FlyAwayHeight, _extractionData.FlyAwayDuration)
            .OnComplete(() => DestroyExtractor());
        SpawnLandingSmokeRpc(Position);
        yield return Wait.Seconds(_extractionData.ExtractorMechaAddDelaySeconds);
        SuccessfullyFlewAway?.Invoke();
    }

    private void OnDied(uint damageOwner, uint damageReceiver, bool isPermanent)
    {
        // Clients raise Death from ClientExtractorDeathRpc instead, with the same damage owner.
        if (!IsServer) return;
        SetExposed(false);
        ClientExtractorDeathRpc(damageOwner);
        // The delayed removal keeps the object in place while the Death handlers below run and
        // gives clients time to play its end.
        CallAfter(WreckSeconds, () => DestroyExtractor());
        Death?.Invoke(NetworkPlayersRegistry.NetToUniquePlayerId(damageOwner));
    }

    /// <summary>
    /// Damage, health bar and aiming are switched together, so the extractor is offered as a target
    /// only while it can be hurt.
    /// </summary>
    private void SetExposed(bool isExposed)
    {
        NetworkHealth.SetInvincible(!isExposed);
        NetworkHealth.SetBarActive(isExposed);
        SetAimPossible(isExposed);
    }

    private void RegisterAimTarget(bool isAimPossible)
    {
        // Filed under the extractor's own team and its network id. Both are needed again to remove
        // the entry, so they must not change in between.
        if (isAimPossible) AimTargetProvider.Instance.Register(TeamAffiliation, new ExtractorAimTarget(NetId, this, NetworkHealth));
        else AimTargetProvider.Instance.Unregister(TeamAffiliation, NetId);
    }

    private void Unregister()
    {
        // Skipped when the flag is off, because turning it off has already removed the target.
        if (_isPossibleAimTarget) RegisterAimTarget(false);
        NetworkExtractorRegistry.UnregisterExtractor(this);
    }

    /// <summary>
    /// The position travels with the call, so the smoke stays at the take-off spot while the
    /// extractor climbs away during the delay.
    /// </summary>
    [ClientCall]
    private void SpawnLandingSmokeRpc(Vector3 position) =>
        CallAfter(SmokeDelay, () => EffectsManager.PlayEffect(_landingTakingOffEffectId, position, Quaternion.Identity));

    [ClientCall]
    private void ClientExtractorDeathRpc(uint damageOwnerId)
    {
        EffectsManager.PlayEffect(_extractionDestroyedEffectId, Position, Quaternion.Identity);
        Death?.Invoke(NetworkPlayersRegistry.NetToUniquePlayerId(damageOwnerId));
        Sound.PlayAttached(_extractionData.ExtractorExplosionsSound, Transform);
        Sound.PlayAttached(_extractionData.ScatteringKessytSoundEvent, Transform);
    }
}
