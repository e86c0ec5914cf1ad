/*
 * Binds three dials to the free-look camera's two turning speeds and its offset along Z, and
 * publishes the aiming mode picked in the dropdown. A reset moves the sliders but leaves the typed
 * maximums alone.
 */
namespace Torvane.Game.Control.Cameras.FreeLook;

/// <summary>A panel that tunes the free-look camera and picks where the mecha aims meanwhile.</summary>
public sealed class FreeLookCameraSettings : Component
{
    [Authored] private OrbitFollow _freeLook = null!;
    [Authored] private CameraOffset _cameraOffset = null!;
    [Authored] private Dial _speedYAxis = null!, _speedXAxis = null!, _distance = null!;
    [Authored] private Button _resetButton = null!;
    [Authored] private Dropdown _aimingMode = null!;

    public void ResetSettings() => (_speedYAxis.Slider.Value, _speedXAxis.Slider.Value, _distance.Slider.Value) = (1, 1, 0);

    protected override void OnStart()
    {
        // Runs before the dials are bound, so that Drive applies the reset values when it first
        // reads the sliders.
        ResetSettings();
        _speedYAxis.Drive(speed => _freeLook.Vertical.MaxSpeed = speed);
        _speedXAxis.Drive(speed => _freeLook.Horizontal.MaxSpeed = speed);
        _distance.Drive(distance => _cameraOffset.Offset = _cameraOffset.Offset with { Z = distance });
        _resetButton.Clicked += ResetSettings;
        // The dropdown's number is cast straight to the enum, so its options must keep the order
        // of AimingPointMode, with 0 for StaticShootPoint.
        _aimingMode.Changed += mode => EventsBus.Publish(new AimingPointChangedLocalClientEvent((AimingPointMode)mode));
    }

    /// <summary>A slider from 0 to a maximum that is typed into a field, and a label for the result.</summary>
    [Authored]
    public sealed class Dial
    {
        public Slider Slider { get; init; } = null!;
        public InputField MaxField { get; init; } = null!;
        public Label Text { get; init; } = null!;
        public float Max { get; set; }

        internal void Drive(Action<float> apply)
        {
            MaxField.SetWithoutNotify($"{Max}");
            Slider.Changed += Change;
            MaxField.Changed += text =>
            {
                // Text that is not a finite number leaves the old maximum in force.
                if (float.TryParse(text, out var max) && float.IsFinite(max)) Max = max;
                Change(Slider.Value);
            };
            Change(Slider.Value);

            void Change(float share)
            {
                // A maximum of 300 with the slider at 0.5 applies 150. The label alone is rounded.
                apply(Max * share);
                Text.Text = $"{MathCalculationsExtension.Round(Max * share, 1)}";
            }
        }
    }
}
