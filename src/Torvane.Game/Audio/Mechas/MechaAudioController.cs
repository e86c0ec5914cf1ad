/*
 * Sounds a mecha in two ways: OnFrame polls the movement state and the slide flag and acts on
 * their changes, while foot triggers, skill activations, animation events and the death event play
 * theirs directly. The slide flag is only written by the animation event and the state observers;
 * the loop follows at the next frame. Steps, jumps and slides take their faction's version from
 * MechaSoundModel by the player's TeamAffiliation. Construct must have supplied the mecha data
 * before a skill is sounded.
 */
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Mecha.States;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Audio.Mechas;

/// <summary>Sounds a mecha's body on every client: steps, jumps, slides, skills and its death.</summary>
[Requires<NetworkPlayer>]
public sealed class MechaAudioController : Component, ISlideStateChangeObserver, IRunToSlideStateChangeObserver
{
    private const float MinTimeBetweenSteps = 0.1f;

    [Authored] private MechaSoundModel _mechaSoundModel = null!;
    [Authored] private DesireLayerTrigger[] _stepTrigger = [];

    private MechaData _mechaData = null!;
    private SoundInstance? _slideEventInstance;
    private MovementState _movementStatePrev;
    private bool _isActiveForwardSlide;
    private bool _isSlideSounding;
    private float _lastStepTime;

    /// <summary>Where the body's sounds come from, and where the local player listens.</summary>
    [Authored] public Transform PlayerHead { get; private set; } = null!;

    private NetworkPlayer Player => field ??= Get<NetworkPlayer>();

    /// <summary>
    /// Searched for again at each use until one is found.
    /// </summary>
    private IPaceProvider? Paces => field ??= Find<IPaceProvider>();

    public void Construct(MechaData mechaData) => _mechaData = mechaData;

    public void PlaySkillSound(SkillName skillName)
    {
        // A skill the config doesn't know stays silent. One not marked for all players is heard
        // only by the player who owns this mecha.
        if (_mechaData.SkillsConfig.GetMechaSkillByName(skillName) is { } skill
            && (skill.PlayActivationSoundForAllPlayers || Player.IsLocalPlayer))
            Sound.PlayAttached(skill.ActivationSound, Transform);
    }

    public void JumpToSlideFromAnimationEvent() => PlayJumpUp();

    public void StartJumpToSlideFromAnimationEvent() => PlayJumpUp();

    public void StartSlideFromAnimationEvent() => _isActiveForwardSlide = true;

    void ISlideStateChangeObserver.SlideStateChanged(bool active) => _isActiveForwardSlide = active;

    /// <summary>
    /// Entering this state clears the slide flag; leaving it keeps the flag as it is, so a slide
    /// begun in the meantime goes on.
    /// </summary>
    void IRunToSlideStateChangeObserver.SlideStateChanged(bool active) => _isActiveForwardSlide &= !active;

    protected override void OnStart()
    {
        Get<ISkillSignals>().SkillActivation += OnSkillActivation;

        // Nobody listens on a server without a player of its own, and the feet's triggers would cost it a test against the
        // ground at every step of the physics.
        if (!NetworkServer.IsActive || NetworkClient.IsActive) return;
        foreach (var foot in _stepTrigger) foot.Object.SetActive(false);
    }

    protected override void OnEnable()
    {
        foreach (var foot in _stepTrigger) foot.OnTriggerEntered += OnFootstep;
        EventsBus.AddEventListener<PlayerMechaStartDestroyingClientEvent>(OnMechaDestroyed);
    }

    protected override void OnDisable()
    {
        foreach (var foot in _stepTrigger) foot.OnTriggerEntered -= OnFootstep;
        EventsBus.RemoveEventListener<PlayerMechaStartDestroyingClientEvent>(OnMechaDestroyed);
    }

    protected override void OnDestroy() => _slideEventInstance?.StopAndRelease();

    protected override void OnFrame()
    {
        CheckJump(Player.Movement.MovementsState);
        // Death ends the loop even if the animation never reports that the slide is over.
        CheckSlide(_isActiveForwardSlide && Player.PlayerHealth.IsAlive);
    }

    private void CheckJump(MovementState state)
    {
        // Acts on changes only. Leaving Jump for any other state sounds a landing, and so does
        // going from Falling straight to Move; falling into other states but Jump is silent.
        if (state == _movementStatePrev) return;
        if (state == MovementState.Jump) PlayJumpUp();
        else if (_movementStatePrev == MovementState.Jump || (_movementStatePrev, state) is (MovementState.Falling, MovementState.Move))
            Sound.PlayAttached(_mechaSoundModel.GetJumpDownSoundEventReference(Player.TeamAffiliation), PlayerHead);
        _movementStatePrev = state;
    }

    private void CheckSlide(bool isSliding)
    {
        if (isSliding == _isSlideSounding) return;
        _isSlideSounding = isSliding;
        // Created at the first slide and reused, so the affiliation at that moment decides the
        // sound for good. If none could be created, the next change tries again.
        _slideEventInstance ??= AudioEventHelper.CreateAttached(
            _mechaSoundModel.GetSlideSoundEventReference(Player.TeamAffiliation), PlayerHead);
        _slideEventInstance?.SetLooping(isSliding);
    }

    private void PlayJumpUp() => Sound.PlayAttached(_mechaSoundModel.GetJumpUpSoundEventReference(Player.TeamAffiliation), PlayerHead);

    private void OnFootstep()
    {
        // No provider and no pace silence the step just as sliding does.
        if (Paces?.Pace is null or Pace.RunToSlide or Pace.Slide) return;
        // All feet share one time, so two triggers close together make one step: after a step at
        // 5.00 s, one at 5.05 is dropped and one at 5.12 sounds.
        if (Time.Now - _lastStepTime < MinTimeBetweenSteps) return;
        _lastStepTime = Time.Now;
        Sound.PlayAttached(_mechaSoundModel.GetFootStepSoundEventReference(Player.TeamAffiliation), PlayerHead);
    }

    private void OnSkillActivation(SkillSlot slot, SkillName skillName) => PlaySkillSound(skillName);

    private void OnMechaDestroyed(PlayerMechaStartDestroyingClientEvent destroyed)
    {
        // The bus reports every mecha's death, so the id picks out this one. The sound is placed
        // at the reported position instead of being attached to the body.
        if (destroyed.NetId == Player.NetId) Sound.Play(_mechaSoundModel.MechaDeathEventReference, destroyed.DestroyPosition);
    }
}
