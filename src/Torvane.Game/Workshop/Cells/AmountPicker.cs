/*
 * Keeps a slider, two step buttons and two labels in agreement on one number. Steps, slides and
 * outside calls all go through Set, which limits the value, redraws and raises Changed.
 */
namespace Torvane.Game.Workshop.Cells;

/// <summary>A whole number from 0 up, chosen with a slider or a step at a time.</summary>
public sealed class AmountPicker : Component
{
    [Authored] private Slider _slider = null!;
    [Authored] private Button _minusButton = null!;
    [Authored] private Button _plusButton = null!;
    [Authored] private Label _currentText = null!;
    [Authored] private Label _maxText = null!;

    public event Action? Changed;

    public int Value { get; private set; }

    public int Max { get; private set; }

    public void SetInteractable(bool value) => _slider.Interactable = _minusButton.Interactable = _plusButton.Interactable = value;

    public void Set(int value, int max)
    {
        // Comes before the clamp, which throws if its upper bound is below 0.
        Max = Math.Max(0, max);
        Value = Math.Clamp(value, 0, Max);
        // Unhooked while the slider is written, or its own Changed could call Set again halfway
        // through.
        _slider.Changed -= OnSlide;
        _slider.Max = Max;
        _slider.Value = Value;
        _slider.Changed += OnSlide;
        (_currentText.Text, _maxText.Text) = ($"{Value}", $"{Max}");
        // Raised even if the value is unchanged, since Max may differ.
        Changed?.Invoke();
    }

    protected override void OnCreate()
    {
        _minusButton.Clicked += () => Set(Value - 1, Max);
        _plusButton.Clicked += () => Set(Value + 1, Max);
    }

    private void OnSlide(float value) => Set(Maths.RoundToInt(value), Max);
}
