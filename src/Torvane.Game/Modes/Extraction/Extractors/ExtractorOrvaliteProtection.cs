/*
 * Decides on the server, at a fixed interval, which allied mechas protect the extractor, and turns
 * their armour points into extra maximum health. OnStartServer wraps each skill holder in a
 * candidate object, UpdateProtection tests each one through Reaches and sums the points, and the
 * synced _isActive carries the outcome to clients. There the hook OnIsActiveChanged fades the
 * shield and switches its looping sound. _oldBonusHealth holds the bonus already granted, so it
 * must change together with the maximum health.
 */
using Torvane.Game.Audio;
using Torvane.Game.Combat.Building;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Modes.Extraction.Extractors;

/// <summary>Gives an extractor more health and a shield while allies with the Orvalite protection skill are near and can see it.</summary>
[Requires<Extractor>]
public sealed partial class ExtractorOrvaliteProtection : NetworkComponent
{
    [Authored] private Renderer _shield = null!;
    [Authored] private LayerMask _raycastCheckLayerMask;
    [Authored] private SoundEvent? _shieldSoundEventReference;
    [Authored] private float _checkActivationEverySeconds = 0.5f;
    [Authored] private float _appearDisappearAnimationDuration = 0.5f;

    private List<OrvaliteProtectionSkillStatsAndPlayer> _candidates = [];
    private float _oldBonusHealth;
    private SoundInstance? _shieldEventInstance;

    [Synced(Hook = nameof(OnIsActiveChanged))] private partial bool _isActive { get; set; }

    private Extractor Extractor => field ??= Get<Extractor>();

    public bool IsExtractorCanBeHit() => !Extractor.NetworkHealth.IsInvincible;

    protected override void OnCreate() => _shieldEventInstance = AudioEventHelper.CreateAttached(_shieldSoundEventReference, Transform);

    protected override void OnStartServer()
    {
        // The candidates are collected once, as the extractor starts on the server, so a mecha
        // that gains the skill later is not considered. Without candidates no timer runs.
        var holders = NetworkPlayersRegistry.GetPlayersWithSkill(SkillName.OrvaliteProtection, Extractor.TeamAffiliation);
        _candidates = [.. holders.Select(player => new OrvaliteProtectionSkillStatsAndPlayer(player))];
        if (_candidates.Count > 0) CallRepeating(_checkActivationEverySeconds, _checkActivationEverySeconds, UpdateProtection);
        Extractor.StartingToFlyAway += UpdateProtection;
    }

    protected override void OnStartClient() => _shield.Object.SetActive(_isActive);

    protected override void OnStopServer() => _candidates.ForEach(candidate => candidate.IsProtecting = false);

    private void UpdateProtection()
    {
        var bonus = 0f;
        foreach (var candidate in _candidates)
        {
            candidate.IsProtecting = IsExtractorCanBeHit() && Reaches(candidate);
            if (candidate.IsProtecting) bonus += candidate.ArmorHpPoint;
        }

        // Only the difference from the last granted bonus is applied. With candidates worth 300
        // and 200 the first pass adds 500; when the first one leaves, the sum is 200 and the
        // offset is -300.
        if (!Maths.Approximately(bonus, _oldBonusHealth)) Extractor.NetworkHealth.OffsetMaxHealth(bonus - _oldBonusHealth);
        (_isActive, _oldBonusHealth) = (bonus > 0, bonus);
    }

    private bool Reaches(OrvaliteProtectionSkillStatsAndPlayer candidate)
    {
        var (player, reach) = (candidate.Player, candidate.ActivationDistance);
        if (player.IsDestroyed || !player.PlayerHealth.IsAlive || Vector3.Distance(player.Transform.Position, Extractor.Position) > reach)
        {
            return false;
        }

        // The distance above is taken from the mecha, but the ray starts at its module, with the
        // same reach as its limit. The first thing hit must be the extractor or its pocket;
        // anything else in the layer mask blocks the protection.
        var from = candidate.ModuleHolder.Position;
        var pocket = NetworkExtractionPointsRegistry.ActiveExtractionPoints.GetValueOrDefault(Extractor.ExtractionPointId);
        return PhysicsQuery.Raycast(from, (Extractor.Position - from).Normalized, out var hit, reach, _raycastCheckLayerMask)
            && (hit.Collider.Object == Object || hit.Collider.Object == pocket?.Object);
    }

    private void OnIsActiveChanged(bool isActive)
    {
        _shieldEventInstance?.SetLooping(isActive);
        // A fade still running is stopped first, since its completion would set the shield object
        // to the earlier state.
        _shield.KillTweens();
        _shield.Material.Opacity = isActive ? 0 : 1;
        // The object has to be active for a fade-out too; it is switched off only when the tween
        // completes.
        _shield.Object.SetActive(true);
        Tweens.Between(_shield.Material.Opacity, isActive ? 1 : 0, _appearDisappearAnimationDuration, opacity =>
            _shield.Material.Opacity = opacity)
            .For(_shield).OnComplete(() => _shield.Object.SetActive(isActive));
    }
}

/// <summary>A mecha that can protect an extractor, and is told whenever it starts or stops doing so.</summary>
internal sealed class OrvaliteProtectionSkillStatsAndPlayer(NetworkPlayer player)
{
    private const SkillName Skill = SkillName.OrvaliteProtection;

    public NetworkPlayer Player => player;

    public Transform ModuleHolder { get; } =
        player.PlayerBuilder.GetEquipmentHolder(
            (player.SkillsProvider.GetServerSkill(Skill) as BaseSkill)?.EquipmentSlotType ?? EquipmentSlotType.Back);

    public float ActivationDistance { get; } = player.SkillsProvider.GetClientSkill(Skill)
        .GetStatValue(MechaStat.OrvaliteProtectionDistance);

    public float ArmorHpPoint { get; } = player.SkillsProvider.GetClientSkill(Skill).GetStatValue(MechaStat.OrvaliteProtectionArmorHpPoint);

    public bool IsProtecting
    {
        get;
        set
        {
            // The skill is told only of a change, and not once the player is destroyed; the value
            // is stored in both cases.
            if (field != value && !player.IsDestroyed) player.SkillsProvider.SetPassiveSkillActiveStatus(Skill, value);
            field = value;
        }
    }
}
