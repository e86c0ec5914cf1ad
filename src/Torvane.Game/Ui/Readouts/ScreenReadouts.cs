using System.Globalization;

namespace Torvane.Game.Ui.Readouts;

/// <summary>A figure in a corner of the screen, shown while the component is enabled and renewed at an interval.</summary>
public abstract class ScreenReadout : Component
{
    /// <summary>A canvas with one label.</summary>
    [Authored] private Template<Canvas> _view = null!;

    /// <summary>Seconds of game time between samples; the sample itself is taken over real seconds.</summary>
    [Authored] private float _frequency = 1;

    private Canvas? _canvas;
    private (int Frame, float Time, float Real) _lastSample;

    protected abstract string Sample(int frames, float seconds);

    protected override void OnEnable() => _lastSample = (Time.Frame, Time.Now, Time.Real);

    protected override void OnDisable()
    {
        _canvas?.Object.Destroy();
        _canvas = null;
    }

    protected override void OnFrame()
    {
        if (Time.Now - _lastSample.Time < _frequency) return;
        if (!_canvas.IsAlive()) _canvas = _view.Instantiate();
        _canvas.FindInChildren<Label>()!.Text = Sample(Time.Frame - _lastSample.Frame, Time.Real - _lastSample.Real);
        OnEnable();
    }
}

/// <summary>Shows the frames a second, as the bare number.</summary>
public sealed class DrawFPS : ScreenReadout
{
    protected override string Sample(int frames, float seconds) =>
        Maths.RoundToInt(frames / seconds).ToString(CultureInfo.InvariantCulture);
}

/// <summary>Shows the round trip to the match server, while there is one.</summary>
public sealed class PingDisplay : ScreenReadout
{
    protected override string Sample(int frames, float seconds) =>
        NetworkClient.IsActive ? Texts.Format("readout/ping", Math.Round(NetworkTime.RoundTrip * 1000)) : "";
}
