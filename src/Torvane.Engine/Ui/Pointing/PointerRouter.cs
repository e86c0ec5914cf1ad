using Torvane.Engine.Input;
using Torvane.Engine.Ui.Controls;

namespace Torvane.Engine.Ui.Pointing;

/// <summary>Carries the mouse and each finger to the widgets under them, and knows which field has the keyboard.</summary>
public sealed class PointerRouter
{
    private readonly UiSystem _ui;
    private readonly InputDevices _devices;
    private readonly Mouse _mouse;
    private readonly PointerTrack[] _tracks;

    internal PointerRouter(UiSystem ui)
    {
        (_ui, _devices, _mouse) = (ui, InputDevices.Current, InputDevices.Current.Mouse);
        _tracks = [new PointerTrack(_mouse), .. _devices.Touches.Select(touch => new PointerTrack(touch))];
        World.Current.On(FramePhase.UiInput, Route);
    }

    /// <summary>The topmost interface object under the mouse.</summary>
    public SceneObject? UnderMouse => _tracks[0].Hit;

    /// <summary>The field being typed in.</summary>
    public InputField? Focused { get; internal set; }

    private void Route()
    {
        // The mouse of a world with no devices would rest in a corner, hovering over whatever opened there.
        if (_devices.IsUntouched) return;
        var scale = _ui.Canvases is [.., var top] ? top.ScaleFactor : 1;
        foreach (var track in _tracks)
        {
            var press = track.Pointer.Press;
            var isPresent = track.Pointer == _mouse ? !_mouse.IsCaptured : press.IsDown || press.WasReleased;
            if (isPresent && press.WasPressed && Focused is { } field && !field.Rect.Contains(track.Pointer.Position))
                field.Blur();
            track.Step(isPresent, scale);
        }

        if (_mouse.Scroll.Value != default)
            _tracks[0].Wheel(_mouse.Scroll.Value);
        Focused?.Type(_devices);
    }
}
