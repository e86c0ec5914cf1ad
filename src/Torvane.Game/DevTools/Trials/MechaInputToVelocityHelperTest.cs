using Torvane.Game.DevTools.Overlays;

namespace Torvane.Game.DevTools.Trials;

/// <summary>Shows the speed factor for a stick position that is typed in.</summary>
public sealed class MechaInputToVelocityHelperTest : Component
{
    private static readonly Rect XField = new(50, 50, 120, 48), YField = new(190, 50, 120, 48), FactorLabel = new(50, 120, 260, 48);

    [Authored] private ImmediateGui _gui = null!;
    [Authored] private MathFiguresBlendingParameters _inputToSpeedBlendParameters = new();
    [Authored] private float _x, _y;

    public float Factor => MechaFiguresInputToVelocityHelper.GetVelocityForInputPosition(new(_x, _y), _inputToSpeedBlendParameters);

    protected override void OnFrame()
    {
        _x = Edit(XField, _x);
        _y = Edit(YField, _y);
        _gui.Label(FactorLabel, $"{Factor}");
    }

    // Text that is not a number, or not yet one, leaves the value as it was.
    private float Edit(Rect area, float value) =>
        float.TryParse(_gui.TextField(area, $"{value:F3}"), out var typed) && float.IsFinite(typed) ? typed : value;
}
