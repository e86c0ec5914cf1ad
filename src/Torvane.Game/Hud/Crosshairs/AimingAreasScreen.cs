/*
 * Lights a set of borders according to whether the latest aim-target event carried a target, and
 * exposes two aim areas for other code to read. It listens only while enabled, so a change
 * published while it is disabled goes unseen.
 */
using Torvane.Game.Combat;
using Torvane.Game.Control.Targeting;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Hud.Crosshairs;

/// <summary>The two rectangles in which auto-aim looks for targets. Their borders light up while it has one.</summary>
public sealed class AimingAreasScreen : BaseScreen
{
    [Authored] private Graphic[] _aimingBorders = [];
    [Authored] private Color _aimingBordersNonAimedColor;
    [Authored] private Color _aimingBordersAimedColor;

    [Authored] public ImageAimArea ImageAimAreaOne { get; private set; } = null!;

    [Authored] public ImageAimArea ImageAimAreaTwo { get; private set; } = null!;

    protected override void OnEnable()
    {
        // A default event has no target, so the borders start non-aimed instead of keeping the
        // colour they had when last disabled.
        OnAimTargetChanged(default);
        EventsBus.AddEventListener<AimTargetChangedLocalClientEvent>(OnAimTargetChanged);
    }

    protected override void OnDisable() => EventsBus.RemoveEventListener<AimTargetChangedLocalClientEvent>(OnAimTargetChanged);

    private void OnAimTargetChanged(AimTargetChangedLocalClientEvent change)
    {
        foreach (var border in _aimingBorders)
        {
            border.Color = change.CurrentTarget is null ? _aimingBordersNonAimedColor : _aimingBordersAimedColor;
        }
    }
}
