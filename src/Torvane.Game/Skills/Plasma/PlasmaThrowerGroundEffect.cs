namespace Torvane.Game.Skills.Plasma;

/// <summary>The picture of one burning pool.</summary>
public sealed class PlasmaThrowerGroundEffect : Component
{
    /// <summary>One metre in radius before it is sized.</summary>
    [Authored] private SceneObject _visualsObject = null!;

    /// <summary>Seconds by which it shows before its ball lands, and hides before it stops burning.</summary>
    [Authored, InRange(Above = 0)] private float _appearAnimationDuration = 0.3f;
    private PlasmaBallInfo _plasmaBallInfo;
    private float _radius;

    public void SetSize(float radius) => _radius = radius;

    public void SetBallInfo(PlasmaBallInfo info) => (_plasmaBallInfo, Transform.Position) = (info, info.ArrivePosition);

    // It spreads out as it appears, and draws in again as it goes.
    protected override void OnFrame()
    {
        var ahead = NetworkTime.Now + _appearAnimationDuration;
        var fromEnds = (float)Math.Min(ahead - _plasmaBallInfo.ArriveTime, _plasmaBallInfo.DisappearTime - ahead);
        _visualsObject.SetActive(fromEnds > 0);
        if (fromEnds <= 0) return;
        var radius = _radius * Maths.SmoothStep(0.05f, 1, fromEnds / _appearAnimationDuration);
        _visualsObject.Transform.LocalScale = _visualsObject.Transform.LocalScale with { X = radius, Z = radius };
    }
}
