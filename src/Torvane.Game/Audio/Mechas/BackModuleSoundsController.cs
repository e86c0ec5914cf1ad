using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Mecha.States;

namespace Torvane.Game.Audio.Mechas;

/// <summary>The looping flight sound of a back module.</summary>
public class BackModuleSoundsController : Component
{
    [Authored] private SoundEvent? _flyEventInstanceReference;

    private SoundInstance? _flyEventInstance;

    public virtual void PlayFlySound(bool isFlyingState) => _flyEventInstance?.SetLooping(isFlyingState);

    protected override void OnCreate() => _flyEventInstance = AudioEventHelper.CreateAttached(_flyEventInstanceReference, Transform);

    // A mecha that dies in the air never hears that its flight has ended.
    protected override void OnDisable() => _flyEventInstance?.EndLoop();

    protected override void OnDestroy() => _flyEventInstance?.StopAndRelease();
}

/// <summary>Sounds while the mecha's animation is in flight.</summary>
public sealed class WingsBackModuleSoundsController : BackModuleSoundsController, IFlyingStateChangeObserver
{
    public void FlyingStateChanged(bool active) => PlayFlySound(active);
}

/// <summary>Sounds from the jetpack skill's activation until its leap ends.</summary>
public sealed class JetpackBackModuleSoundsController : BackModuleSoundsController
{
    private NetworkPlayer? _player;
    private ISkillSignals? _skills;

    protected override void OnStart()
    {
        if ((_player = FindInParent<NetworkPlayer>()) is null) return;
        (_skills = _player.Get<ISkillSignals>()).SkillActivation += OnSkillActivation;
        EventsBus.AddEventListener<JetpackDeactivationLocalClientEvent>(OnJetpackDeactivation);
    }

    protected override void OnDestroy()
    {
        _skills?.SkillActivation -= OnSkillActivation;
        EventsBus.RemoveEventListener<JetpackDeactivationLocalClientEvent>(OnJetpackDeactivation);
        base.OnDestroy();
    }

    private void OnSkillActivation(SkillSlot slot, SkillName skillName)
    {
        if (skillName == SkillName.Jetpack) PlayFlySound(true);
    }

    private void OnJetpackDeactivation(JetpackDeactivationLocalClientEvent ended)
    {
        if (ended.NetId == _player!.NetId) PlayFlySound(false);
    }
}
