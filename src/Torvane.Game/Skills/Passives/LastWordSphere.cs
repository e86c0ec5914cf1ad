/*
 * Fades a sphere round the player in and out to show that a skill is active. The server flips one
 * synced flag, and the hook on that flag plays the fade. Init fits the sphere's place, rotation
 * and size to the player beforehand.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Skills.Passives;

/// <summary>The shell that shows a mecha's last stand.</summary>
public sealed partial class LastWordSphere : SpawnedInPlayerSkillEffect
{
    private const string BlendPropertyId = "_Blend";

    /// <summary>Modelled with a radius of 1.</summary>
    [Authored] private Renderer _sphereRenderer = null!;

    [Authored] private float _animationDuration = 0.2f;
    [Authored] private Ease _appearEase = Ease.InCubic;
    [Authored] private Ease _disappearEase = Ease.OutCubic;
    [Authored] private float _blendMinValue = 0.242f;
    [Authored] private float _blendMaxValue = 1;
    [Authored, InRange(Min = 0)] private float _sphereRadiusMultiplier = 1.2f;
    [Authored] private Vector3 _sphereRotationOffset = new(60, 0, 0);

    [Synced(Hook = nameof(OnActiveChanged))] private partial bool _isActive { get; set; }

    [ServerOnly]
    public void Activate() => _isActive = true;

    [ServerOnly]
    public void Disable() => _isActive = false;

    protected override void OnCreate() => _sphereRenderer.Object.SetActive(false);

    /// <summary>Fits the sphere round the mecha and its pack.</summary>
    protected override void Init(NetworkSkillsProvider owner)
    {
        if (!NetworkClient.IsActive) return;
        var (player, sphere) = (owner.NetworkPlayer, _sphereRenderer.Transform);
        var halfHeight = player.CharacterController.Height / 2;
        sphere.LocalPosition = Vector3.Up * halfHeight;
        var fromBack = sphere.Position - player.PlayerBuilder.GetEquipmentHolder(EquipmentSlotType.Back).Position;
        // The sphere's forward axis points away from the back holder, and the offset then turns it
        // within its own frame.
        sphere.Rotation = Quaternion.LookRotation(fromBack) * Quaternion.Euler(_sphereRotationOffset);
        // Reaches the farther of the half height and the back holder: 2 and 1.5 with a multiplier
        // of 1.2 give a radius of 2.4. The division cancels this object's own scale, taken to be
        // the same on each axis.
        sphere.LocalScale = new Vector3(MathF.Max(halfHeight, fromBack.Length()) * _sphereRadiusMultiplier / Transform.LocalScale.X);
    }

    private void OnActiveChanged(bool isActive)
    {
        // The object has to be on during both fades, so hiding it waits for the fade out to
        // complete.
        _sphereRenderer.Object.SetActive(true);
        // An older fade left running would finish with its own state and could hide a sphere that
        // has just been activated.
        Tweens.Kill(this);
        var (from, to) = isActive ? (_blendMinValue, _blendMaxValue) : (_blendMaxValue, _blendMinValue);
        Tweens.Between(from, to, _animationDuration, blend => _sphereRenderer.Material.SetFloat(BlendPropertyId, blend))
            .Ease(isActive ? _appearEase : _disappearEase).For(this).OnComplete(() => _sphereRenderer.Object.SetActive(isActive));
    }
}
