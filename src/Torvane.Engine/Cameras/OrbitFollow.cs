using Torvane.Engine.Input;

namespace Torvane.Engine.Cameras;

/// <summary>A free look: circles the followed object as the mouse or the right stick moves.</summary>
public sealed class OrbitFollow : CameraBody
{
    // This much mouse travel turns as far as a second of full stick.
    private const float PixelsPerStickSecond = 1000;

    [Authored, InRange(Min = 0)] public float Radius { get; set; } = 18;

    /// <summary>The yaw in degrees.</summary>
    [Authored] public OrbitAxis Horizontal { get; set; } = new() { MaxSpeed = 300 };

    /// <summary>From 0 at <see cref="MinPitch"/> to 1 at <see cref="MaxPitch"/>.</summary>
    [Authored] public OrbitAxis Vertical { get; set; } = new() { Value = 0.4f, MaxSpeed = 2 };

    [Authored] public float MinPitch { get; set; } = -15;
    [Authored] public float MaxPitch { get; set; } = 70;

    internal override void Place(Transform followed, bool snap)
    {
        var devices = InputDevices.Current;
        var look = devices.Mouse.Delta.Value / PixelsPerStickSecond + devices.Gamepad.RightStick.Value * Time.UnscaledDelta;
        Horizontal.Value = Maths.Repeat(Horizontal.Value + look.X * Horizontal.MaxSpeed, 360);
        Vertical.Value = Maths.Clamp01(Vertical.Value - look.Y * Vertical.MaxSpeed);

        var rotation = Quaternion.Euler(float.Lerp(MinPitch, MaxPitch, Vertical.Value), Horizontal.Value, 0);
        Transform.SetPose(followed.Position + rotation * Vector3.Back * Radius, rotation);
    }
}

/// <summary>One way in which an orbit turns.</summary>
[Authored]
public sealed class OrbitAxis
{
    public float Value { get; set; }

    /// <summary>Change of <see cref="Value"/> in a second of full input.</summary>
    [InRange(Min = 0)] public float MaxSpeed { get; set; }
}
