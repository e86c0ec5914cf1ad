/*
 * Turns a module towards a pocket and stretches a laser to it while the mecha's protection skill
 * is active. The skill's status event leads through FindPocket to Connect, which switches the
 * laser, the sound and the component itself; OnLateFrame then keeps aim and length up to date.
 * Death or deactivation calls Connect with null, which undoes all this.
 */
using Torvane.Game.Audio;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Modes.Extraction.Extractors;

/// <summary>Points a module's laser at the pocket whose extractor its mecha is protecting.</summary>
public sealed class OrvaliteProtectionLaserEffect : Component
{
    [Authored] private Transform _aimPart = null!;
    [Authored] private Transform _laserFireTransform = null!;
    [Authored] private Template<LineRenderer> _laserEffectAssetReference = null!;
    [Authored] private Vector3 _connectionOffset;
    [Authored] private SoundEvent? _laserSoundEventReference;
    [Authored] private float _aimRestoreNormalPositionDuration = 0.35f;

    private NetworkPlayer? _player;
    private LineRenderer _laser = null!;
    private Quaternion _restRotation;
    private Transform? _connectedExtractionPointTransform;
    private SoundInstance? _laserEventInstance;

    protected override void OnStart()
    {
        // Frames are needed only while connected. Without a player above it the component stays
        // off, and _player remains null for OnDestroy.
        Enabled = false;
        if ((_player = FindInParent<NetworkPlayer>()) is null) return;

        _restRotation = _aimPart.LocalRotation;
        _laser = _laserEffectAssetReference.Instantiate(_laserFireTransform, active: false);
        _player.SkillsProvider.PassiveSkillStatusChanged += OnPassiveSkillStatusChanged;
        _player.PlayerHealth.Died += OnDied;
    }

    protected override void OnLateFrame()
    {
        if (!_connectedExtractionPointTransform.IsAlive()) return;
        var end = _connectedExtractionPointTransform.Position + _connectionOffset;
        _aimPart.LookAt(end);
        // The end point is in the laser's local space, so the world distance is divided by the
        // scale: 12 units at a scale of 2 give a local length of 6.
        _laser.Points[1] = Vector3.UnitZ * Vector3.Distance(_laserFireTransform.Position, end) / MathF.Abs(
            _laserFireTransform.LossyScale.X);
    }

    protected override void OnDestroy()
    {
        _laserEventInstance?.StopAndRelease();
        _player?.SkillsProvider.PassiveSkillStatusChanged -= OnPassiveSkillStatusChanged;
        _player?.PlayerHealth.Died -= OnDied;
    }

    private void OnPassiveSkillStatusChanged(SkillName skillName, EquipmentSlotType slot, bool isActive)
    {
        if (skillName == SkillName.OrvaliteProtection) Connect(isActive ? FindPocket() : null);
    }

    private void OnDied(uint damageOwner, uint damageReceiver, bool isPermanent) => Connect(null);

    private Transform? FindPocket()
    {
        // The status event names no extractor, so the nearest one called by a teammate is taken.
        var nearest = NetworkExtractorRegistry.ActiveExtractors.Values
            .Where(extractor => NetworkPlayersRegistry.IsTeammate(_player!.UniqueId, extractor.ActivatedByPlayerUniqueId))
            .MinBy(extractor => Vector3.DistanceSquared(extractor.Position, Transform.Position));
        return nearest is null
            ? null
            : NetworkExtractionPointsRegistry.ActiveExtractionPoints.GetValueOrDefault(nearest.ExtractionPointId)?.Transform;
    }

    private void Connect(Transform? pocket)
    {
        _connectedExtractionPointTransform = pocket;
        // Enabled doubles as the connected flag. A null pocket, also from an extractor whose
        // pocket is not registered, takes the off path.
        _laser.Object.SetActive(Enabled = pocket is not null);
        // Otherwise the tween back to the rest pose would go on working against LookAt.
        _aimPart.KillTweens();
        if (Enabled)
        {
            (_laserEventInstance ??= AudioEventHelper.CreateAttached(_laserSoundEventReference, _aimPart))?.Start();
            return;
        }

        _aimPart.TweenLocalRotation(_restRotation, _aimRestoreNormalPositionDuration);
        _laserEventInstance?.Stop();
    }
}
