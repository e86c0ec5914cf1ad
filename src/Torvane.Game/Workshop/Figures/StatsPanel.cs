/*
 * Turns a mecha's flat list of calculated stats into display figures. UpdateInfo reads or derives
 * each number and hands it to the item authored for it, skipping items the layout leaves out. An
 * item keeps the plain number in Value and writes the formatted text to its label. An item set up
 * with a stat and a button also opens a tooltip on click, for which Construct must have supplied
 * its services first.
 */
using Torvane.Game.Combat;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Workshop.Figures;

/// <summary>The summary of a whole mecha. A layout may leave any figure out.</summary>
public sealed class StatsPanel : Component
{
    [Authored] private StatsPanelItem? _healthItem;
    [Authored] private StatsPanelItem? _armorItem;
    [Authored] private StatsPanelItem? _dpsItem;
    [Authored] private StatsPanelItem? _rangeItem;
    [Authored] private StatsPanelItem? _maxRangeItem;
    [Authored] private StatsPanelItem? _speedItem;
    [Authored] private StatsPanelItem? _movementSpeedItem;
    [Authored] private StatsPanelItem? _hpRegenItem;
    [Authored] private StatsPanelItem? _armorRegenItem;

    /// <summary>Of all weapons together, with the mecha's bonuses.</summary>
    public static float GetDpsValue(List<ResponseMechaCalculatedStat> stats) => stats
        .Where(stat => stat is { StatName: MechaStat.DamagePerShot, StatTarget.EquipmentSlotType: EquipmentSlotType })
        .Select(damage => stats.Where(stat => stat.StatTarget?.EquipmentSlotType == damage.StatTarget!.EquipmentSlotType))
        .Sum(weapon => MechaStatExtractor.GetWeaponParameters(stats, weapon).GetDps());

    /// <summary>
    /// Figures passed through MathF.Floor drop their fraction, so 99.9 shows as 99; forward speed
    /// and both regeneration rates keep theirs.
    /// </summary>
    public void UpdateInfo(List<ResponseMechaCalculatedStat> stats)
    {
        var health = MechaStatExtractor.GetHealthSettings(stats);
        // DefaultIfEmpty puts a single 0 in an empty list. Without it, Min and Max would throw for
        // a mecha that has no weapon range.
        var ranges = stats.Where(stat => stat.StatName == MechaStat.FullDamageDistance)
            .Select(stat => stat.DisplayValue).DefaultIfEmpty().ToList();
        // Summed here and divided by 3 below, which gives the mean of the three directions. Speeds
        // of 4, 8 and 6 with a multiplier of 1.5 show as 18 * 1.5 / 3 = 9.
        var topSpeeds = Of(MechaStat.MoveBackwardsSpeedMax) + Of(MechaStat.MoveForwardSpeedMax) + Of(MechaStat.MoveLeftRightSpeedMax);

        _healthItem?.SetValue(MathF.Floor(Of(MechaStat.HitPoints)));
        _armorItem?.SetValue(MathF.Floor(Of(MechaStat.ArmorDurability)));
        _dpsItem?.SetValue(MathF.Floor(GetDpsValue(stats)));
        _rangeItem?.SetValue(MathF.Floor(ranges.Min()));
        _maxRangeItem?.SetValue(MathF.Floor(ranges.Max()));
        _speedItem?.SetValue(MathF.Floor(topSpeeds * Of(MechaStat.MoveSpeedMultiplier) / 3));
        _movementSpeedItem?.SetValue(Of(MechaStat.MoveForwardSpeedMax));
        _hpRegenItem?.SetValue(health.GetHealthRegenerationPerSecond());
        _armorRegenItem?.SetValue(health.GetArmorRegenerationPerSecond());

        float Of(MechaStat stat) => stats.GetStatValue(stat);
    }
}

/// <summary>One figure of the summary. A click on it explains it.</summary>
public sealed class StatsPanelItem : Component
{
    [Authored] private Label _mainText = null!;
    [Authored] private ValueDisplayType _valueDisplayType;
    [Authored, TextKey] private string _suffixKey = "";
    [Authored] private MechaDisplayStat? _mechaDisplayStat;

    private MechaData _mechaData = null!;
    private UIService _ui = null!;

    public enum ValueDisplayType { Rounded, Percent, FloatingPoint }

    /// <summary>
    /// The number as given, before scaling, rounding or suffix: 0.256 shown as Percent reads
    /// "25.60%" while this stays 0.256.
    /// </summary>
    public float Value { get; private set; }

    public void Construct(MechaData mechaData, UIService ui) => (_mechaData, _ui) = (mechaData, ui);

    public void SetValue(float value)
    {
        var number = _valueDisplayType switch
        {
            ValueDisplayType.Percent => $"{value * 100:F2}%",
            ValueDisplayType.FloatingPoint => $"{value:F2}",
            _ => value.ToStringSplitOnGroupsWithSeparator(),
        };
        (Value, _mainText.Text) = (value, _suffixKey.Length == 0 ? number : number + Texts.Get(_suffixKey));
    }

    protected override void OnCreate()
    {
        // Both fields are read at the click, not here, so Construct may run after OnCreate but
        // must come before the first click.
        if (_mechaDisplayStat is { } stat && Find<Button>() is { } button)
            button.Clicked += () =>
                _ui.ShowTooltip(button, LocalizationHelper.GetMechaDisplayStatDescription(_mechaData.StatsConfig, stat));
    }
}
