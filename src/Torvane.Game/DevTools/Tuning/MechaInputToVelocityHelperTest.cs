/*
 * Recalculates the factor whenever either text field changes, using the values read from both.
 * Text is tidied only when editing ends, so half-typed numbers are left alone.
 */
namespace Torvane.Game.DevTools.Tuning;

/// <summary>Shows the speed factor for a stick position that is typed in.</summary>
public sealed class MechaInputToVelocityHelperTest : Component
{
    [Authored] private MathFiguresBlendingParameters _inputToSpeedBlendParameters = new();
    [Authored] private InputField _x = null!, _y = null!;
    [Authored] private Label _factor = null!;

    protected override void OnStart()
    {
        foreach (var field in new[] { _x, _y })
        {
            field.Changed += _ => Show();
            // Typing 1.23456 ends up as 1.235, and unreadable text as zero, because Read returns 0
            // for it.
            field.EditEnded += _ => field.Text = $"{Read(field):F3}";
            field.Text = $"{0:F3}";
        }
    }

    private static float Read(InputField field) => float.TryParse(field.Text, out var value) ? value : 0;

    private void Show() =>
        _factor.Text =
            $"{MechaFiguresInputToVelocityHelper.GetVelocityForInputPosition(new(Read(_x), Read(_y)), _inputToSpeedBlendParameters)}";
}
