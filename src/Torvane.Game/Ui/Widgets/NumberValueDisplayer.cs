/*
 * Defines how a value is shown against its maximum, with a text version that switches its label's
 * object on and off.
 */
namespace Torvane.Game.Ui.Widgets;

/// <summary>Shows a value against its maximum.</summary>
public interface IValueDisplayer
{
    void Enable();

    void Disable();

    void UpdateValue(float newValue, float maxValue);

    void UpdateValueInstant(float newValue, float maxValue);
}

/// <summary>Writes a value as "72 / 100".</summary>
public sealed class NumberValueDisplayer : Component, IValueDisplayer
{
    [Authored] private Label _text = null!;

    public void Enable() => _text.Object.SetActive(true);

    public void Disable() => _text.Object.SetActive(false);

    /// <summary>
    /// The two are rounded separately, so 99.6 of 100 reads "100 / 100".
    /// </summary>
    public void UpdateValue(float newValue, float maxValue) => _text.Text = $"{Maths.RoundToInt(newValue)} / {Maths.RoundToInt(maxValue)}";

    /// <summary>
    /// The text changes at once in either case, so both updates are the same.
    /// </summary>
    public void UpdateValueInstant(float newValue, float maxValue) => UpdateValue(newValue, maxValue);
}
