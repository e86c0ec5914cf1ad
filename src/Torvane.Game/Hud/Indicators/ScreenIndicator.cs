using Torvane.Game.Hud.Map;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;
using Torvane.Game.Skills.Passives;

namespace Torvane.Game.Hud.Indicators;

/// <summary>The markers of two passive skills: the close-battle bonus over each enemy, and the alarm's arrows to pockets.</summary>
public sealed class ScreenIndicator : Component
{
    /// <summary>The share of the screen inside the frame to which arrows are pinned.</summary>
    [Authored] private float _screenBoundOffset = 0.85f;

    /// <summary>What does not block the line of sight.</summary>
    [Authored] private LayerMask _ignoreLayer;

    [Authored] private Template<CloseBattleMasterEffect> _closeBattleMasterEffectPrefab = null!;
    [Authored] private Template<AlarmEffect> _alarmEffectPrefab = null!;
    [Authored] private Minimap _miniMap = null!;

    private readonly List<CloseBattleMasterEffect> _masterEffects = [];
    private readonly List<AlarmEffect> _alarmEffects = [];
    private readonly TrackingSettings _trackingSettings = new();
    private readonly ScreenSettings _screenSettings = new();
    private NetworkPlayer? _localPlayer;
    private CloseBattleMaster.Stats _closeBattleMasterStats;
    private float _maxDamageDistance;
    private bool _closeBattleMasterSkillActive;
    private bool _alarmSkill;

    public void InitializeScreenIndicator(
        NetworkPlayer networkPlayer, CloseBattleMaster.Stats closeBattleMasterStats, float maxDamageDistance, bool alarmSkill)
    {
        (_localPlayer, _closeBattleMasterStats, _maxDamageDistance, _alarmSkill) =
            (networkPlayer, closeBattleMasterStats, maxDamageDistance, alarmSkill);
        (_trackingSettings.MainCamera, _trackingSettings.Player) = (Camera.Main, networkPlayer.Transform);
        _trackingSettings.Offset = Vector3.Up * MathF.Round(networkPlayer.CharacterController.Height / 2);
        SetCloseBattleMasterSkillActive(true);
        UpdateExtractionPointsOnMap();
    }

    /// <summary>Only a player who has the skill can switch it on.</summary>
    public void SetCloseBattleMasterSkillActive(bool isActive) => _closeBattleMasterSkillActive =
        isActive && _closeBattleMasterStats is { CloseBattleMasterShoulderDamageIncrease: > 0, CloseBattleMasterShoulderDistance: > 0 };

    protected override void OnCreate()
    {
        _miniMap.ExtractionPointsAddedEvent += UpdateExtractionPointsOnMap;
        this.AfterCameras(Draw);
    }

    private void Draw()
    {
        _screenSettings.ScreenCenter = new Vector3(Screen.Size / 2, 0);
        _screenSettings.ScreenBounds = _screenSettings.ScreenCenter * _screenBoundOffset;

        var shown = 0;
        if (_closeBattleMasterSkillActive && _localPlayer is { IsDestroyed: false } player && _trackingSettings.MainCamera is { } camera)
        {
            foreach (var enemy in AimTargetProvider.Instance.GetEnemyDictionary(player.TeamAffiliation).Values)
            {
                if (enemy is PlayerAimTarget && enemy.IsTargetAvailable()
                    && TryShowBonus(shown, player.Transform, enemy.GetPosition(), camera))
                {
                    shown++;
                }
            }
        }

        for (var i = 0; i < _masterEffects.Count; i++) _masterEffects[i].Object.SetActive(i < shown);
    }

    private bool TryShowBonus(int marker, Transform player, Vector3 target, Camera camera)
    {
        var from = player.Position;
        var (point, distance) = (camera.WorldToScreenPoint(target), Vector3.Distance(from, target));
        if (!ScreenIndicatorMath.IsTargetVisible(point) || distance >= _maxDamageDistance) return false;

        // The sight line leaves from above the pilot's feet, along his own up, parallel to the line from his feet to the target.
        var eye = from + player.Up * _trackingSettings.Offset.Y;
        if (PhysicsQuery.CheckRay(eye, target - from, distance, ~_ignoreLayer, TriggerRule.Ignore)) return false;

        if (marker == _masterEffects.Count) _masterEffects.Add(_closeBattleMasterEffectPrefab.Instantiate(Transform));
        var steps = MathF.Floor((1 - distance / _maxDamageDistance) / _closeBattleMasterStats.CloseBattleMasterShoulderDistance);
        _masterEffects[marker].SetPersentsText(
            Maths.RoundToInt(_closeBattleMasterStats.CloseBattleMasterShoulderDamageIncrease * steps * 100));
        _masterEffects[marker].Transform.Position = point with { Z = 0 };
        return true;
    }

    private void UpdateExtractionPointsOnMap()
    {
        _alarmEffects.ForEach(alarm => alarm.Object.Destroy());
        _alarmEffects.Clear();

        // Every player of the team gets the arrows: they show only where a holder's alarm has spotted the enemy.
        foreach (var pocket in _miniMap.ExtractionPointsOnMap)
        {
            var alarm = _alarmEffectPrefab.Instantiate(Transform);
            alarm.ExtractionPoint = pocket;
            alarm.Init(_trackingSettings, _screenSettings);
            alarm.SetTarget(pocket.MapBipTransform);
            _alarmEffects.Add(alarm);
        }
    }
}

/// <summary>The percentage of extra damage that the close-battle skill gives against one enemy.</summary>
public sealed class CloseBattleMasterEffect : Component
{
    [Authored] private Label _percents = null!;

    private int _shown = -1;

    public void SetPersentsText(int damageBonus)
    {
        if (damageBonus != _shown) _percents.Text = $"{_shown = damageBonus}";
    }
}
