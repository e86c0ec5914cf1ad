/*
 * Each frame turns the marker's position into a stick input and shows it with its length, then the
 * results of two calculations for that same input: the static helper with its blend parameters,
 * and a SimpleFloatBlending built at start from the config's points.
 */
namespace Torvane.Game.DevTools.Trials;

/// <summary>Shows what both stick-to-speed curves make of a marker's position.</summary>
public sealed class InputToSpeedTest : Component
{
    [Authored] private PlayerMovementConfig _playerMovementConfig = null!;
    [Authored] private UiRect _testValueProvider = null!;
    [Authored, InRange(Min = 0)] private float _radius;
    [Authored] private Label _valueInput = null!;
    [Authored] private Label _valueOutput = null!;
    [Authored] private Label _valueOutput2 = null!;

    private SimpleFloatBlending _simpleFloatBlending = null!;

    protected override void OnStart() => _simpleFloatBlending = new SimpleFloatBlending(_playerMovementConfig.InputToSpeedBlendTreePoints);

    protected override void OnFrame()
    {
        // With a radius of 50 a marker at (30, 40) gives (0.60, 0.80), length 1. Nothing is
        // clamped, so a marker outside the radius gives a length above 1.
        var input = _testValueProvider.AnchoredPosition / _radius;
        _valueInput.Text = $"({input.X:F2}, {input.Y:F2}) : {input.Length():F5}";
        _valueOutput.Text =
            $"{MechaFiguresInputToVelocityHelper.GetVelocityForInputPosition(input, _playerMovementConfig.InputToSpeedBlendParameters):F5}";
        _valueOutput2.Text = $"{_simpleFloatBlending.Blend(input):F5}";
    }
}
