/*
 * Keeps a slider, its label and two step buttons in agreement. The buttons write through Value,
 * which limits the number and refreshes the label, and OnValueChanged is raised only from the
 * slider's own Changed event.
 */
namespace Torvane.Game.Ui.Widgets;

/// <summary>A slider from 0 to 1 with its percentage and a button for a step each way.</summary>
public sealed class SliderWithValue : Component
{
    private const float PercentFactor = 100;

    [Authored] private Slider _slider = null!;
    [Authored] private Label _currentValue = null!;
    [Authored] private Button _minusButton = null!;
    [Authored] private Button _plusButton = null!;
    [Authored] private float _step = 0.05f;

    public event Action? OnValueChanged;

    public float Value
    {
        get => _slider.Value;
        set
        {
            // A step past an end stops there: 0.98 plus 0.05 is stored as 1.
            _slider.Value = Maths.Clamp01(value);
            ShowValue();
        }
    }

    protected override void OnCreate()
    {
        _minusButton.Clicked += () => Value -= _step;
        _plusButton.Clicked += () => Value += _step;
        _slider.Changed += _ =>
        {
            ShowValue();
            OnValueChanged?.Invoke();
        };
    }

    /// <summary>
    /// A value of 0.35 reads as 35, without a percent sign.
    /// </summary>
    private void ShowValue() => _currentValue.Text = $"{Maths.RoundToInt(Value * PercentFactor)}";
}
